/*
 * Finds which trigger pairs overlap in a step and tells the components involved. FindContacts
 * copies the colliders into index-aligned arrays, sweeps them in Y order and records the touching
 * pairs; DispatchContacts then calls the handlers and empties the list, so it has to run after the
 * search. Pairs from the previous search are kept so that a new contact is reported as an enter
 * and a continuing one as a stay.
 */
namespace Beatwing.Platform;

public sealed partial class PhysicsWorld
{
    // Per-step views of the colliders, index-aligned with the step's snapshot; grown, never shrunk.
    Collider[] stepColliders = new Collider[64];
    WorldShape[] shapes = new WorldShape[64];
    Rigidbody?[] stepBodies = new Rigidbody?[64];
    float[] sortKeys = new float[64];
    int[] sortOrder = new int[64];

    HashSet<ColliderPair> touching = new();
    HashSet<ColliderPair> touchingBefore = new();
    readonly List<TriggerContact> contacts = new();
    readonly List<Component> receivers = new();

    /// <summary>Pairs found touching by the last step.</summary>
    public int ContactCount => touching.Count;

    void FindContacts()
    {
        int n = colliders.Count;
        EnsureStepCapacity(n);
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            stepColliders[i] = c;
            shapes[i] = c.ComputeWorldShape();
            stepBodies[i] = BodyOf(c.SceneObject);
            sortKeys[i] = shapes[i].Min.Y;
            sortOrder[i] = i;
        }
        // Sorts the lower Y edges and carries the indices along; shapes and bodies stay in
        // snapshot order and are reached through sortOrder.
        Array.Sort(sortKeys, sortOrder, 0, n);

        (touchingBefore, touching) = (touching, touchingBefore);
        // After the swap this set holds the pairs from two searches ago, so it is emptied for
        // reuse.
        touching.Clear();
        contacts.Clear();

        // Sweep along Y: only colliders whose Y ranges overlap are looked at more closely.
        for (int s = 0; s < n; s++)
        {
            int i = sortOrder[s];
            float maxY = shapes[i].Max.Y;
            // Lower edges ascend, so the first one above maxY ends the scan: for a shape spanning
            // Y 0 to 2, edges at 1 and 2 are examined, and 3 stops it.
            for (int t = s + 1; t < n && sortKeys[t] <= maxY; t++)
            {
                int j = sortOrder[t];
                if (!MakesContact(i, j) || !WorldShape.Intersect(shapes[i], shapes[j])) continue;
                AddContact(i, j);
            }
        }

        // Drops the references so the arrays do not keep removed colliders and bodies alive until
        // a later step.
        Array.Clear(stepColliders, 0, n);
        Array.Clear(stepBodies, 0, n);
    }

    /// <summary>
    /// A pair needs a trigger, at least one body, and different owners, so two colliders of one
    /// body never report each other.
    /// </summary>
    bool MakesContact(int i, int j)
    {
        var bodyI = stepBodies[i];
        var bodyJ = stepBodies[j];
        return (stepColliders[i].IsTrigger || stepColliders[j].IsTrigger)
            && (bodyI != null || bodyJ != null)
            && bodyI != bodyJ;
    }

    void AddContact(int i, int j)
    {
        var a = stepColliders[i];
        var b = stepColliders[j];
        var pair = new ColliderPair(a.ContactId, b.ContactId);
        touching.Add(pair);
        contacts.Add(new TriggerContact(
            a, a.ContactId, stepBodies[i]?.SceneObject,
            b, b.ContactId, stepBodies[j]?.SceneObject,
            Entered: !touchingBefore.Contains(pair)));
    }

    /// <summary>
    /// Delivers the contacts of the last step. Handlers may switch colliders off or destroy objects; a
    /// collider that left the world by then gets no further deliveries, nor does its partner about it.
    /// </summary>
    internal void DispatchContacts()
    {
        for (int k = 0; k < contacts.Count; k++)
        {
            var contact = contacts[k];
            Deliver(contact, contact.A.SceneObject, contact.B);
            // A collider on a child object also reports to its body's object; the comparison
            // avoids telling the same object twice.
            if (contact.BodyObjectA != null && contact.BodyObjectA != contact.A.SceneObject) Deliver(contact, contact.BodyObjectA, contact.B);
            Deliver(contact, contact.B.SceneObject, contact.A);
            if (contact.BodyObjectB != null && contact.BodyObjectB != contact.B.SceneObject) Deliver(contact, contact.BodyObjectB, contact.A);
        }
        contacts.Clear();
    }

    void Deliver(in TriggerContact contact, SceneObject listener, Collider other)
    {
        if (!StillTouching(contact)) return;
        receivers.Clear();
        // Iterates over a copy, because a handler may change the listener's components.
        receivers.AddRange(listener.ComponentList);
        for (int i = 0; i < receivers.Count; i++)
        {
            var component = receivers[i];
            if (!component.EnabledMomentRaised || component.Destroyed) continue;
            if (!StillTouching(contact)) break;
            if (contact.Entered) component.OnTriggerEnter(other);
            else component.OnTriggerStay(other);
        }
        receivers.Clear();
    }

    /// <summary>
    /// Registration alone is not enough: a collider switched off and on again is registered under a
    /// new id, and the old contact must lapse.
    /// </summary>
    static bool StillTouching(in TriggerContact contact) =>
        contact.A.IsRegistered && contact.A.ContactId == contact.IdA &&
        contact.B.IsRegistered && contact.B.ContactId == contact.IdB;

    /// <summary>The nearest rigid body on the object or an ancestor.</summary>
    static Rigidbody? BodyOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody body && !body.Destroyed) return body;
        }
        return null;
    }

    void EnsureStepCapacity(int n)
    {
        if (n <= stepColliders.Length) return;
        // At least doubles: 65 colliders grow 64 slots to 128, while 300 get exactly 300. Old
        // contents are not copied, so this must precede filling.
        int size = Math.Max(n, stepColliders.Length * 2);
        stepColliders = new Collider[size];
        shapes = new WorldShape[size];
        stepBodies = new Rigidbody?[size];
        sortKeys = new float[size];
        sortOrder = new int[size];
    }

    /// <summary>
    /// Forgetting the pairs makes any overlap found next count as newly entered.
    /// </summary>
    void ClearContacts()
    {
        touching.Clear();
        touchingBefore.Clear();
        contacts.Clear();
    }
}
