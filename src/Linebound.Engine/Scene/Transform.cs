using System.Numerics;
using Linebound.Engine.Mathematics;

namespace Linebound.Engine.Scene;

/// <summary>
/// Placement of a scene object: position, rotation about the depth axis in degrees and scale, relative to
/// the parent. World values are derived on demand; hierarchies in this game are shallow.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    // The world matrix and its inverse as last computed; a move of this transform or an ancestor clears them.
    // Objects placed in world space each frame (ball copies, platform ends) read their parent's many times.
    private Matrix3x2 worldMatrix;
    private Matrix3x2 worldToLocal;
    private bool worldMatrixCurrent;
    private bool worldToLocalCurrent;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped whenever this transform or an ancestor moves; lets physics skip unchanged bodies.</summary>
    internal int Version { get; private set; }

    public Vector2 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public float LocalRotation { get => localRotation; set { localRotation = value; Touch(); } }
    public Vector2 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale) * DeterministicMath.CreateRotation(localRotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(localPosition);

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (!worldMatrixCurrent)
            {
                worldMatrix = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                worldMatrixCurrent = true;
            }
            return worldMatrix;
        }
    }

    public Vector2 Position
    {
        get => Parent is null ? localPosition : Vector2.Transform(localPosition, Parent.WorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector2.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>The inverse of <see cref="WorldMatrix"/> (identity if it has none).</summary>
    private Matrix3x2 WorldToLocal
    {
        get
        {
            if (!worldToLocalCurrent)
            {
                worldToLocal = Invert(WorldMatrix);
                worldToLocalCurrent = true;
            }
            return worldToLocal;
        }
    }

    public float Rotation
    {
        get => Parent is null ? localRotation : localRotation + Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales up the hierarchy (exact for unrotated or uniform scales).</summary>
    public Vector2 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public int SiblingIndex => Siblings.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings;
        int from = siblings.IndexOf(this);
        if (from < 0) return;
        siblings.RemoveAt(from);
        int to = Math.Clamp(index, 0, siblings.Count);
        siblings.Insert(to, this);
        if (to != from) UiHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Re-parents, by default keeping the world placement (position, rotation and scale).</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector2 worldPosition = Position;
        float worldRotation = Rotation;
        Vector2 worldScale = LossyScale;

        bool wasActive = SceneObject.ActiveInHierarchy;
        bool wasInCanvasTree = SceneObject.InCanvasTree;
        Siblings.Remove(this);
        Parent = parent;
        Siblings.Add(this);
        SceneObject.Runtime.NoteStructureChanged();

        if (keepWorldPlacement)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            Vector2 parentScale = parent?.LossyScale ?? Vector2.One;
            LocalScale = new Vector2(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y));
        }
        Touch();
        if (wasInCanvasTree) HierarchyChanged();
        else UiHierarchyChanged();
        SceneObject.OnParentChanged(wasActive);
    }

    /// <summary>The list this transform sits in: its parent's children, or the scene's roots.</summary>
    private List<Transform> Siblings => Parent?.children ?? SceneObject.Runtime.Roots;

    /// <summary>Takes the transform out of the hierarchy for good (teardown of a destroyed object).</summary>
    internal void Detach()
    {
        UiHierarchyChanged();
        Siblings.Remove(this);
        Parent = null;
        SceneObject.Runtime.NoteStructureChanged();
        ForgetWorldMatrices();
    }

    // The UI is laid out in tree order, so a move in a canvas's tree changes what the next hit test or
    // rectangle read must see. Moves elsewhere (the world's objects, every frame) leave the layout be.
    private void HierarchyChanged() => SceneObject.Runtime.UILayout.Invalidate();

    private void UiHierarchyChanged()
    {
        if (SceneObject.InCanvasTree) HierarchyChanged();
    }

    private void Touch()
    {
        Version++;
        ForgetWorldMatrices();
        foreach (var child in children) child.Touch();
    }

    private void ForgetWorldMatrices() => worldMatrixCurrent = worldToLocalCurrent = false;

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    private static Matrix3x2 Invert(Matrix3x2 m) => Matrix3x2.Invert(m, out var inverse) ? inverse : Matrix3x2.Identity;
}
