using Linebound.Engine.Core;
using Linebound.Engine.Social;
using Linebound.Engine.Storage;

namespace Linebound.Gameplay.Tests.Services;

/// <summary>A data folder the game opens as the program does (preferences, then the services beside them) and can restart on.</summary>
internal sealed class ServicesFolder : IDisposable
{
    private PreferenceStore? preferences;
    private LocalSocialPlatform? social;

    public string Path { get; } = Directory.CreateTempSubdirectory("linebound-services-").FullName;
    public List<string> Log { get; } = new();

    public string ServicesFile => System.IO.Path.Combine(Path, LocalSocialPlatform.FileName);

    /// <summary>Starts the game on the folder, closing the one before as a closing window does.</summary>
    public GameFixture Start()
    {
        Close();
        preferences = PreferenceStore.Open(Path, Log.Add);
        social = LocalSocialPlatform.Open(preferences, Log.Add);
        return new GameFixture(preferences, log: Log, options: new RuntimeOptions { Social = social });
    }

    public void Close()
    {
        social?.Dispose();
        preferences?.Dispose();
        social = null;
        preferences = null;
    }

    public void Dispose()
    {
        Close();
        Directory.Delete(Path, recursive: true);
    }
}
