using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Trapfall.Engine;

/// <summary>
/// For every trigger shape, the shapes whose world boxes overlap its own and whose pairs it reports, in the order the colliders were made: a
/// sort-and-sweep along y (the arena is tall) over every collider shape in the tree. The shapes barely move between
/// steps, so the insertion sort does little work; only pairs with a trigger are looked for.
/// </summary>
internal sealed class TriggerBroadPhase
{
    /// <summary>Room for a trigger's candidates from the start: a busy trap volume holds a few dozen shapes.</summary>
    private const int InitialCandidates = 32;

    private ColliderShape[] _shapes = Array.Empty<ColliderShape>();
    private JBoundingBox[] _boxes = Array.Empty<JBoundingBox>();
    private int _count;
    private int _builtVersion = -1;
    private int _builtProxyCount = -1;
    private readonly List<int> _activeTriggers = new();
    private readonly List<int> _activeOthers = new();

    /// <summary>Collider shapes in the tree at the last update.</summary>
    public int ShapeCount => _count;

    /// <summary>
    /// Finds the overlaps of this step. <paramref name="membershipVersion"/> changes whenever a shape joins or leaves
    /// the tree; the list of shapes is then taken from the tree again.
    /// </summary>
    public void Update(DynamicTree tree, int membershipVersion)
    {
        if (membershipVersion != _builtVersion || tree.Proxies.Count != _builtProxyCount) Collect(tree, membershipVersion);
        for (int i = 0; i < _count; i++)
        {
            var shape = _shapes[i];
            _boxes[i] = shape.WorldBoundingBox;
            shape.TriggerCandidates?.Clear();
        }
        SortByBottom();
        Sweep();
        for (int i = 0; i < _count; i++)
            if (_shapes[i].TriggerCandidates is { Count: > 1 } candidates) SortByCreation(CollectionsMarshal.AsSpan(candidates));
    }

    private void Collect(DynamicTree tree, int membershipVersion)
    {
        var proxies = tree.Proxies;
        if (_shapes.Length < proxies.Count)
        {
            _shapes = new ColliderShape[proxies.Count];
            _boxes = new JBoundingBox[proxies.Count];
        }
        _count = 0;
        for (int i = 0; i < proxies.Count; i++)
        {
            if (proxies[i] is not ColliderShape shape) continue;
            if (shape.Collider.IsTrigger) shape.TriggerCandidates ??= new List<ColliderShape>(InitialCandidates);
            _shapes[_count++] = shape;
        }
        Array.Clear(_shapes, _count, _shapes.Length - _count);
        // Sized here so that the sweep never grows them mid-play.
        _activeTriggers.EnsureCapacity(_count);
        _activeOthers.EnsureCapacity(_count);
        _builtVersion = membershipVersion;
        _builtProxyCount = proxies.Count;
    }

    private void SortByBottom()
    {
        for (int i = 1; i < _count; i++)
        {
            var shape = _shapes[i];
            var box = _boxes[i];
            int j = i - 1;
            while (j >= 0 && _boxes[j].Min.Y > box.Min.Y)
            {
                _shapes[j + 1] = _shapes[j];
                _boxes[j + 1] = _boxes[j];
                j--;
            }
            _shapes[j + 1] = shape;
            _boxes[j + 1] = box;
        }
    }

    /// <summary>Insertion sort: a trigger has a handful of candidates.</summary>
    private static void SortByCreation(Span<ColliderShape> shapes)
    {
        for (int i = 1; i < shapes.Length; i++)
        {
            var shape = shapes[i];
            int id = shape.Collider.Id;
            int j = i - 1;
            for (; j >= 0 && shapes[j].Collider.Id > id; j--) shapes[j + 1] = shapes[j];
            shapes[j + 1] = shape;
        }
    }

    private void Sweep()
    {
        _activeTriggers.Clear();
        _activeOthers.Clear();
        for (int i = 0; i < _count; i++)
        {
            bool isTrigger = _shapes[i].TriggerCandidates != null;
            PairWithActive(_activeTriggers, i);
            // Only triggers look at the other shapes, so that list is pruned only when a trigger comes.
            if (isTrigger) PairWithActive(_activeOthers, i);
            (isTrigger ? _activeTriggers : _activeOthers).Add(i);
        }
    }

    /// <summary>
    /// Pairs shape <paramref name="b"/> with the active shapes whose boxes it meets, taking out those that end below its
    /// bottom: no later box can meet them.
    /// </summary>
    private void PairWithActive(List<int> active, int b)
    {
        float bottom = _boxes[b].Min.Y;
        // From the end, so a shape moved into a freed place has been visited already.
        for (int k = active.Count - 1; k >= 0; k--)
        {
            int a = active[k];
            if (_boxes[a].Max.Y < bottom)
            {
                active[k] = active[^1];
                active.RemoveAt(active.Count - 1);
            }
            else PairIfOverlapping(a, b);
        }
    }

    /// <summary>
    /// Gives the pair to the trigger that reports it. Shapes of one body never report to each other; two triggers meet
    /// once, reported by the one made first.
    /// </summary>
    private void PairIfOverlapping(int a, int b)
    {
        var shapeA = _shapes[a];
        var shapeB = _shapes[b];
        if (shapeA.RigidBody == shapeB.RigidBody || JBoundingBox.Disjoint(in _boxes[a], in _boxes[b])) return;
        var candidatesA = shapeA.TriggerCandidates;
        var candidatesB = shapeB.TriggerCandidates;
        if (candidatesA != null && (candidatesB == null || shapeA.Collider.Id < shapeB.Collider.Id)) candidatesA.Add(shapeB);
        else candidatesB!.Add(shapeA);
    }
}
