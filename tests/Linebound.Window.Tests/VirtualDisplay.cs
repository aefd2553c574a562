namespace Linebound.Window.Tests;

/// <summary>
/// Tests that start a virtual display run one at a time: xvfb-run's search for a free display number is not
/// safe against another run starting at the same moment, and one of the two then fails to start.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualDisplay
{
    public const string Name = "Virtual display";
}
