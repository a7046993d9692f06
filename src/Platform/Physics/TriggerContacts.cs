using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// Starts of trigger contacts. A pair of colliders makes contact when at least one is a trigger and at least one
/// moves with a <see cref="Rigidbody"/> (on its object or a parent); colliders of one body never touch each
/// other. Each new overlap calls <c>OnTriggerEnter</c> once on both sides (and on the body's object when the
/// collider sits below it); the pair is re-armed once the boxes separate. Overlap is exact for oriented boxes.
/// </summary>
internal sealed class TriggerContacts
{
    readonly List<Collider> moving = new(16);
    readonly List<(Collider a, Collider b)> entered = new(8);
    HashSet<long> contacts = new(64);
    HashSet<long> next = new(64);
    int stamp;

    /// <summary>Expects every collider's world box to be up to date.</summary>
    public void Process(List<Collider> colliders, List<Rigidbody> bodies, Lifecycle lifecycle)
    {
        stamp++;
        moving.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.gameObject.activeInHierarchyCached) Collect(body.transform, body);
        }

        for (var i = 0; i < moving.Count; i++)
        {
            var a = moving[i];
            if (a.empty) continue;
            for (var j = 0; j < colliders.Count; j++)
            {
                var c = colliders[j];
                if (c == a || !c.enabled || c.ownerObject is not { activeInHierarchyCached: true }) continue;
                if (!a.isTrigger && !c.isTrigger) continue;
                // A pair of two moving colliders is tested once, from the one collected first.
                if (c.frameStamp == stamp && (c.frameBody == a.frameBody || c.frameIndex < i)) continue;
                if (c.empty || !BoxOverlap.Test(a, c)) continue;
                var key = Key(a, c);
                next.Add(key);
                if (!contacts.Contains(key)) entered.Add((a, c));
            }
        }

        (contacts, next) = (next, contacts);
        next.Clear();

        for (var i = 0; i < entered.Count; i++)
        {
            var (a, c) = entered[i];
            Notify(a, c, lifecycle);
            Notify(c, a, lifecycle);
        }
        entered.Clear();
    }

    void Collect(Transform t, Rigidbody body)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchyCached) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            // A nested body moves its own colliders.
            if (comp is Rigidbody other && other != body && !comp.destroyed && other.worldIndex >= 0 && go != body.gameObject) return;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.destroyed || !c.enabled || c.worldIndex < 0 || c.frameStamp == stamp) continue;
            c.frameStamp = stamp;
            c.frameIndex = moving.Count;
            c.frameBody = body;
            moving.Add(c);
        }
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i), body);
    }

    static long Key(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    void Notify(Collider self, Collider other, Lifecycle lifecycle)
    {
        if (self.destroyed) return;
        var go = self.gameObject;
        Deliver(go, other, lifecycle);
        var body = self.frameStamp == stamp ? self.frameBody : null;
        if (body is not null && !body.destroyed && body.gameObject != go) Deliver(body.gameObject, other, lifecycle);
    }

    static void Deliver(GameObject go, Collider other, Lifecycle lifecycle)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.destroyed) lifecycle.CallTrigger(b, other);
    }
}
