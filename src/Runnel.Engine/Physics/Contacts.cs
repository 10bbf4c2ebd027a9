namespace Runnel.Engine;

/// <summary>
/// The touches in progress, and the enter and exit messages they owe. A touch is announced once when it
/// begins and ended once: when its colliders part, or at once when one of them is switched off or destroyed.
/// Each side hears the exit only when it heard the enter, so a touch that ends before its enter message
/// reached a side (its collider left in an earlier message of the same step) sends that side neither.
/// </summary>
internal sealed class Contacts
{
    struct Contact
    {
        public Collider2D a, b;
        public long key;
        public bool trigger;
        /// <summary>Which sides heard the enter: 1 the first collider's, 2 the second's.</summary>
        public byte told;
        public int seen;
    }

    struct Message
    {
        public bool enter, trigger;
        public byte told;
        public Collider2D a, b;
        public long key;
        public Vector2 point, normal, relativeVelocity;
        public float depth;
    }

    Contact[] items = new Contact[64];
    readonly Dictionary<long, int> index = new(64);
    readonly List<Message> outbox = new(64);
    int step;

    public int count { get; private set; }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        index.Clear();
        outbox.Clear();
    }

    public void BeginStep() => step++;

    /// <summary>Marks the pair as touching in this step; true when the touch is new.</summary>
    public bool Touch(Collider2D a, Collider2D b, bool trigger, in Collide2D.Hit hit, Vector2 relativeVelocity)
    {
        var normal = hit.normal;
        if (a.id > b.id)
        {
            (a, b) = (b, a);
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }
        long key = ((long)a.id << 32) | (uint)b.id;
        if (index.TryGetValue(key, out int i))
        {
            items[i].seen = step;
            if (items[i].trigger == trigger) return false;
            // The pair stopped or started being a trigger pair: the old kind of touch ends, the new one begins.
            var old = items[i];
            RemoveAt(i);
            if (old.told != 0) outbox.Add(Exit(old));
        }
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = new Contact { a = a, b = b, key = key, trigger = trigger, seen = step };
        index[key] = count;
        count++;
        outbox.Add(new Message
        {
            enter = true, trigger = trigger, a = a, b = b, key = key,
            point = hit.point, normal = normal, depth = hit.depth, relativeVelocity = relativeVelocity,
        });
        return true;
    }

    /// <summary>Ends the touches that were not seen in this step.</summary>
    public void EndStep()
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (items[i].seen == step) continue;
            var c = items[i];
            RemoveAt(i);
            if (c.told != 0) outbox.Add(Exit(c));
        }
    }

    /// <summary>Ends every touch of a collider that is leaving, sending the exits now.</summary>
    public void EndAllOf(Collider2D leaving)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(items[i].a, leaving) && !ReferenceEquals(items[i].b, leaving)) continue;
            var c = items[i];
            RemoveAt(i);
            if (i > count) i = count;
            if (c.told != 0) Deliver(Exit(c));
        }
    }

    static Message Exit(in Contact c) => new() { enter = false, trigger = c.trigger, told = c.told, a = c.a, b = c.b, key = c.key };

    void RemoveAt(int i)
    {
        index.Remove(items[i].key);
        int last = count - 1;
        if (i != last)
        {
            items[i] = items[last];
            index[items[i].key] = i;
        }
        items[last] = default;
        count--;
    }

    public void SendMessages()
    {
        for (int k = 0; k < outbox.Count; k++)
        {
            var m = outbox[k];
            if (!m.enter) { Deliver(m); continue; }
            // A message may end this very touch (its collider switched off or destroyed): look it up before each side.
            if (!index.TryGetValue(m.key, out int i)) continue;
            items[i].told |= 1;
            ToSide(m, firstSide: true);
            if (!index.TryGetValue(m.key, out i)) continue;
            items[i].told |= 2;
            ToSide(m, firstSide: false);
        }
        outbox.Clear();
    }

    static void Deliver(in Message m)
    {
        if ((m.told & 1) != 0) ToSide(m, firstSide: true);
        if ((m.told & 2) != 0) ToSide(m, firstSide: false);
    }

    static void ToSide(in Message m, bool firstSide)
    {
        var self = firstSide ? m.a : m.b;
        var other = firstSide ? m.b : m.a;
        if (m.trigger)
        {
            ToBoth(self, m.enter ? Kind.TriggerEnter : Kind.TriggerExit, other, null);
            return;
        }
        // The normal points from the other collider towards this one; the velocity is the other's less this one's.
        float sign = firstSide ? -1f : 1f;
        var points = m.enter ? new[] { new ContactPoint2D(m.point, m.normal * sign, -m.depth) } : Array.Empty<ContactPoint2D>();
        var collision = new Collision2D(other, self, m.relativeVelocity * -sign, points);
        ToBoth(self, m.enter ? Kind.CollisionEnter : Kind.CollisionExit, other, collision);
    }

    enum Kind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    /// <summary>Tells the collider's object, and its body's object when that is another one.</summary>
    static void ToBoth(Collider2D self, Kind kind, Collider2D other, Collision2D? collision)
    {
        var go = self.owner;
        if (go == null) return;
        ToObject(go, kind, other, collision);
        var bodyObject = self.body?.owner;
        if (bodyObject != null && !ReferenceEquals(bodyObject, go)) ToObject(bodyObject, kind, other, collision);
    }

    static void ToObject(GameObject go, Kind kind, Collider2D other, Collision2D? collision)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.awoken || b.destroyed) continue;
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: b.OnTriggerEnter2D(other); break;
                    case Kind.TriggerExit: b.OnTriggerExit2D(other); break;
                    case Kind.CollisionEnter: b.OnCollisionEnter2D(collision!); break;
                    default: b.OnCollisionExit2D(collision!); break;
                }
            }
            catch (Exception e) { World.Report(b, kind.ToString().Replace("Trigger", "OnTrigger").Replace("Collision", "OnCollision") + "2D", e); }
        }
    }
}
