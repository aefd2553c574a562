using nkast.Aether.Physics2D.Dynamics;

namespace Linebound.Engine.Physics;

/// <summary>
/// Turns Aether's fixture contacts into collider pairs and finds the pairs that began touching in the
/// last step. A pair counts as touching while any of its fixture contacts touches, so a capsule made of
/// several fixtures begins once and ends only when it separates completely. Reading the contact list
/// after the step (rather than Aether's callbacks, which fire inside it) also means a collider whose
/// fixtures are rebuilt while it keeps touching does not begin again.
/// </summary>
internal sealed class ContactTracker
{
    private HashSet<long> touching = new();
    private HashSet<long> touchingBefore = new();

    public List<PairBegin> Begins { get; } = new();

    public void Collect(World world)
    {
        (touching, touchingBefore) = (touchingBefore, touching);
        touching.Clear();
        Begins.Clear();

        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) continue;
            long key = PairKey(a.Id, b.Id);
            if (!touching.Add(key) || touchingBefore.Contains(key)) continue;

            contact.GetWorldManifold(out var normal, out var points);
            var point = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
            bool isTrigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
            Begins.Add(new PairBegin(a, b, isTrigger, AetherConvert.ToEngine(normal), AetherConvert.ToEngine(point)));
        }
    }

    private static long PairKey(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
}
