using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Platform.Physics;

/// <summary>
/// Contacts of the physics step. Pairs of switched-on colliders are tested when at least one of them
/// moves with a rigid body (never two colliders of the same body): a pair with a trigger reports
/// trigger entered and left; a pair of solid colliders with at least one dynamic body reports contact
/// begins and ends, and the bodies are pushed apart along the contact normal (shared by inverse mass,
/// static colliders and kinematic bodies do not move) and lose the speed with which they close in.
/// Kinematic bodies touching only static or kinematic solid colliders report nothing. Reports go to the
/// live components of both colliders' objects, and of their bodies' objects when those differ, after all
/// pairs of the step are resolved: first every ended pair, then every new one. A collider that is
/// switched off or destroyed ends its pairs in the next step; the components still live on either side are told.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly struct Entry(Collider collider, Rigidbody? body, WorldShape shape)
    {
        public Collider Collider { get; } = collider;
        public Rigidbody? Body { get; } = body;
        public WorldShape Shape { get; } = shape;
    }

    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<Entry> _entries = new();
    private readonly List<ContactPair> _began = new();
    private readonly List<ContactPair> _ended = new();
    private readonly List<long> _endedKeys = new();
    private int _stamp;

    /// <summary>How many collider pairs are touching after the last step.</summary>
    public int ContactPairCount => _pairs.Count;

    private void FindContacts()
    {
        _stamp++;
        _entries.Clear();
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            _entries.Add(new Entry(c, _bodies.Count > 0 ? c.AttachedRigidbody : null, c.GetWorldShape()));
        }

        for (var i = 0; i < _entries.Count; i++)
        {
            var ei = _entries[i];
            if (ei.Body is not { } bodyI) continue;
            for (var j = 0; j < _entries.Count; j++)
            {
                if (j == i) continue;
                var ej = _entries[j];
                if (ej.Body is not null && j < i) continue;
                if (ej.Body == bodyI) continue;
                var trigger = ei.Collider.IsTrigger || ej.Collider.IsTrigger;
                if (!trigger && bodyI.IsKinematic && ej.Body is not { IsKinematic: false }) continue;
                // Bodies moved by earlier pairs of this step are tested where they are now.
                var shapeI = ei.Collider.GetWorldShape();
                var shapeJ = ej.Body is null ? ej.Shape : ej.Collider.GetWorldShape();
                if (!Overlaps.Test(shapeI, shapeJ, out var normal, out var depth, out var point)) continue;
                if (!trigger) Separate(bodyI, ej.Body, normal, depth);
                Track(ei, ej, normal, point, trigger);
            }
        }

        foreach (var (key, pair) in _pairs)
            if (pair.Stamp != _stamp) _endedKeys.Add(key);
        foreach (var key in _endedKeys)
        {
            _ended.Add(_pairs[key]);
            _pairs.Remove(key);
        }
        _endedKeys.Clear();
    }

    private void Track(in Entry first, in Entry second, Vector3 normal, Vector3 point, bool trigger)
    {
        var (a, b) = first.Collider.PhysicsId < second.Collider.PhysicsId ? (first, second) : (second, first);
        if (a.Collider != first.Collider) normal = -normal;
        var key = ((long)a.Collider.PhysicsId << 32) | (uint)b.Collider.PhysicsId;
        if (_pairs.TryGetValue(key, out var pair) && pair.Trigger != trigger)
        {
            // A collider became (or stopped being) a trigger while touching: the old kind of contact ends.
            _ended.Add(pair);
            pair = null;
        }
        if (pair is null)
        {
            pair = new ContactPair(a.Collider, a.Body, b.Collider, b.Body, trigger);
            _pairs[key] = pair;
            _began.Add(pair);
        }
        pair.Stamp = _stamp;
        pair.Point = point;
        pair.Normal = normal;
    }

    /// <summary>Pushes body a (along <paramref name="normal"/>) and body b (against it) apart and stops them closing in.</summary>
    private static void Separate(Rigidbody a, Rigidbody? b, Vector3 normal, float depth)
    {
        var invA = a.InverseMass;
        var invB = b?.InverseMass ?? 0f;
        var total = invA + invB;
        if (total <= 0f) return;
        if (depth > 0f)
        {
            if (invA > 0f) a.Transform.Position += normal * (depth * invA / total);
            if (invB > 0f) b!.Transform.Position -= normal * (depth * invB / total);
        }
        var closing = Vector3.Dot((invA > 0f ? a.Velocity : Vector3.Zero) - (invB > 0f ? b!.Velocity : Vector3.Zero), normal);
        if (closing >= 0f) return;
        var impulse = -closing / total;
        if (invA > 0f) a.Velocity += normal * (impulse * invA);
        if (invB > 0f) b!.Velocity -= normal * (impulse * invB);
    }

    private void ReportContacts()
    {
        try
        {
            for (var i = 0; i < _ended.Count; i++) Report(_ended[i], begins: false);
            for (var i = 0; i < _began.Count; i++) Report(_began[i], begins: true);
        }
        finally
        {
            _ended.Clear();
            _began.Clear();
        }
    }

    private static void Report(ContactPair p, bool begins)
    {
        if (p.Trigger)
        {
            Tell(p.A, p.BodyObjectA, begins ? Notice.TriggerEnter : Notice.TriggerExit, default, p.B);
            Tell(p.B, p.BodyObjectB, begins ? Notice.TriggerEnter : Notice.TriggerExit, default, p.A);
            return;
        }
        var kind = begins ? Notice.ContactEnter : Notice.ContactExit;
        Tell(p.A, p.BodyObjectA, kind, new Contact(p.A, p.B, p.Point, p.Normal), p.B);
        Tell(p.B, p.BodyObjectB, kind, new Contact(p.B, p.A, p.Point, -p.Normal), p.A);
    }

    private enum Notice { ContactEnter, ContactExit, TriggerEnter, TriggerExit }

    private static void Tell(Collider self, SceneObject? bodyObject, Notice notice, in Contact contact, Collider other)
    {
        var own = self.Object;
        TellObject(own, notice, contact, other);
        if (bodyObject is not null && bodyObject != own) TellObject(bodyObject, notice, contact, other);
    }

    private static void TellObject(SceneObject o, Notice notice, in Contact contact, Collider other)
    {
        if (o.IsDestroyed) return;
        var components = o.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive || (c.Hooks & Lifecycle.Hooks.Contacts) == 0) continue;
            try
            {
                switch (notice)
                {
                    case Notice.ContactEnter: c.OnContactEnter(contact); break;
                    case Notice.ContactExit: c.OnContactExit(contact); break;
                    case Notice.TriggerEnter: c.OnTriggerEnter(other); break;
                    case Notice.TriggerExit: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            if (o.IsDestroyed) return;
        }
    }
}
