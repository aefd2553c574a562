using Linebound.Engine.Core;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Resources;

/// <summary>
/// A factory for an object graph. Instancing builds a fresh graph under a parent; its components are created
/// only after the whole graph is built and wired, in the order they were added. The root remembers its
/// template, so a live instance can be copied: <see cref="InstantiateCopy"/> builds a fresh graph from the
/// same template at the original's placement, and the caller carries over whatever state the copy must have.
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

    public SceneObject Instantiate(Runtime runtime, SceneObject? parent) => Build(runtime, parent, null);

    /// <summary>
    /// A fresh instance of the template <paramref name="original"/> was built from, under
    /// <paramref name="parent"/>, at the original's world position, rotation and scale, placed before any of
    /// its components is created. Nothing else is copied: components start from the template's values.
    /// </summary>
    public static SceneObject InstantiateCopy(SceneObject original, SceneObject? parent)
    {
        var template = original.Template
            ?? throw new InvalidOperationException($"'{original.Name}' was not built from a template; it cannot be copied.");
        return template.Build(original.Runtime, parent, original);
    }

    private SceneObject Build(Runtime runtime, SceneObject? parent, SceneObject? placeLike)
    {
        runtime.Lifecycle.BeginDeferCreation();
        try
        {
            var root = build(runtime, parent);
            root.Template = this;
            if (placeLike is not null)
            {
                root.Transform.Position = placeLike.Transform.Position;
                root.Transform.Rotation = placeLike.Transform.Rotation;
                var parentScale = root.Transform.Parent?.LossyScale ?? System.Numerics.Vector2.One;
                root.Transform.LocalScale = placeLike.Transform.LossyScale / parentScale;
            }
            return root;
        }
        finally
        {
            runtime.Lifecycle.EndDeferCreation();
        }
    }
}
