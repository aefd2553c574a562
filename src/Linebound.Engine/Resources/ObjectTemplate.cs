using Linebound.Engine.Hosting;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Resources;

/// <summary>
/// A factory for an object graph. Instancing builds a fresh graph under a parent; its components are created
/// only after the whole graph is built and wired, in the order they were added.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Runtime, SceneObject?, SceneObject> build;

    public ObjectTemplate(string name, Func<Runtime, SceneObject?, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Runtime runtime, SceneObject? parent)
    {
        runtime.Lifecycle.BeginDeferCreation();
        try
        {
            return build(runtime, parent);
        }
        finally
        {
            runtime.Lifecycle.EndDeferCreation();
        }
    }
}
