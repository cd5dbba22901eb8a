/*
 * Moves bodies first, then tests collider pairs at their new places and tells the components on
 * both sides. A contact's kind comes from comparing two sets: a pair found now is Enter or Stay
 * depending on whether the last step had it, and a pair only the last step had is Exit. Handlers
 * run in the middle of the pair loop and may change the node tree, so cached bodies are looked up
 * again when the runtime's structure version differs.
 */
using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// The fixed-step physics of a runtime: moves bodies by their velocity, then finds which trigger pairs
/// touch and reports enter, stay and exit. Reports go out in a stable order (by collider creation), so a
/// race reruns identically.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    /// <summary>
    /// Pairs found by the last finished step; _next gathers the current ones and the two swap at
    /// the end of Step. Pairs are keyed in list order: (a, b) doesn't match (b, a).
    /// </summary>
    private HashSet<(Collider, Collider)> _touching = new();
    private HashSet<(Collider, Collider)> _next = new();
    private readonly List<(Collider, Collider)> _exits = new();
    // Each collider's body, looked up once a step instead of once per pair; again if a contact's handler changed
    // which components or parents there are.
    private readonly List<Rigidbody?> _colliderBodies = new();
    private int _bodiesVersion;

    public void Step(GameRuntime runtime, float dt)
    {
        _bodies.Clear();
        runtime.CollectActive(_bodies);
        foreach (var b in _bodies)
        {
            if (!b.IsKinematic && b.Velocity != Vector3.Zero)
            {
                var p = b.Transform.Position + b.Velocity * dt;
                if (b.FreezePositionY)
                {
                    // Puts back the height from before the move: velocity (3, 2, 0) over a dt of
                    // 0.02 shifts X by 0.06 and leaves Y.
                    p.Y = b.Transform.Position.Y;
                }
                b.Transform.Position = p;
            }
        }

        _colliders.Clear();
        runtime.CollectActive(_colliders);
        FindBodies(runtime);
        _next.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (_bodiesVersion != runtime.StructureVersion)
            {
                FindBodies(runtime);
            }
            var aBody = _colliderBodies[i];
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                if (!a.IsTrigger && !b.IsTrigger)
                {
                    continue;
                }
                if (_bodiesVersion != runtime.StructureVersion)
                {
                    FindBodies(runtime);
                }
                var bBody = _colliderBodies[j];
                if (aBody == null && bBody == null)
                {
                    continue;
                }
                // Colliders of one body make no contact with each other.
                if (aBody != null && aBody == bBody)
                {
                    continue;
                }
                if (!Touch(a, b))
                {
                    continue;
                }
                var pair = (a, b);
                _next.Add(pair);
                if (_touching.Contains(pair))
                {
                    Send(a, b, Contact.Stay);
                }
                else
                {
                    Send(a, b, Contact.Enter);
                }
            }
        }
        _exits.Clear();
        foreach (var pair in _touching)
        {
            if (!_next.Contains(pair))
            {
                _exits.Add(pair);
            }
        }
        // A hash set promises no order, so exits are sorted before sending: creation orders (2,
        // 5), then (2, 7), then (3, 4).
        _exits.Sort(static (x, y) =>
        {
            var c = x.Item1.CreationOrder.CompareTo(y.Item1.CreationOrder);
            return c != 0 ? c : x.Item2.CreationOrder.CompareTo(y.Item2.CreationOrder);
        });
        foreach (var (a, b) in _exits)
        {
            // When either collider has been destroyed, neither side gets an Exit; the swap below
            // still drops the pair.
            if (!a.IsDestroyed && !b.IsDestroyed)
            {
                Send(a, b, Contact.Exit);
            }
        }
        (_touching, _next) = (_next, _touching);
    }

    /// <summary>
    /// Fills the list index for index with _colliders, so it must run after that list is collected.
    /// </summary>
    private void FindBodies(GameRuntime runtime)
    {
        _colliderBodies.Clear();
        foreach (var c in _colliders)
        {
            _colliderBodies.Add(c.AttachedRigidbody);
        }
        _bodiesVersion = runtime.StructureVersion;
    }

    /// <summary>
    /// No Exit is sent; pairs still touching at the next step report Enter again.
    /// </summary>
    public void Clear() => _touching.Clear();

    internal static bool Touch(Collider a, Collider b)
    {
        var aSphere = a.IsSphere(out var ac, out var ar);
        var bSphere = b.IsSphere(out var bc, out var br);
        if (aSphere && bSphere)
        {
            // Squared distances avoid a square root, and equality counts as touching: radii 0.5
            // and 1.5 with centres 2 apart give 4 on both sides.
            return Vector3.DistanceSquared(ac, bc) <= (ar + br) * (ar + br);
        }
        if (aSphere)
        {
            var p = b.WorldObb().ClosestPoint(ac);
            return Vector3.DistanceSquared(p, ac) <= ar * ar;
        }
        if (bSphere)
        {
            var p = a.WorldObb().ClosestPoint(bc);
            return Vector3.DistanceSquared(p, bc) <= br * br;
        }
        return a.WorldObb().Overlaps(b.WorldObb());
    }

    private enum Contact
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// Tells both collider nodes, then each one's body node. A body on the collider's own node is
    /// skipped there, or its components would hear the same contact twice.
    /// </summary>
    private static void Send(Collider a, Collider b, Contact kind)
    {
        Deliver(a.Node, b, kind);
        Deliver(b.Node, a, kind);
        var aBody = a.AttachedRigidbody?.Node;
        if (aBody != null && aBody != a.Node)
        {
            Deliver(aBody, b, kind);
        }
        var bBody = b.AttachedRigidbody?.Node;
        if (bBody != null && bBody != b.Node)
        {
            Deliver(bBody, a, kind);
        }
    }

    private static void Deliver(Node node, Collider other, Contact kind)
    {
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !c.IsStarted)
            {
                continue;
            }
            // With CatchComponentErrors on, a failing handler is logged and the rest still run;
            // with it off, or with no current runtime, the exception leaves Step.
            try
            {
                switch (kind)
                {
                    case Contact.Enter: c.CallTriggerEnter(other); break;
                    case Contact.Stay: c.CallTriggerStay(other); break;
                    default: c.CallTriggerExit(other); break;
                }
            }
            catch (Exception e) when (GameRuntime.Current?.CatchComponentErrors ?? false)
            {
                Log.Error($"{c.GetType().Name} on '{node.Name}': {e}");
            }
        }
    }
}
