using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trapfall.Engine;

/// <summary>
/// For every trigger shape, the shapes whose world boxes overlap its own and whose pairs it reports, in the order the colliders were made: a
/// sort-and-sweep along y (the arena is tall) over every collider shape in the tree. The shapes barely move between
/// steps, so the insertion sort does little work; only pairs with a trigger are looked for. Shapes have slots in the
/// order their colliders were made, and the sweep marks each pair in its trigger's row of slot bits: it touches no
/// shape until the candidates are read out of the rows, already in that order.
/// </summary>
internal sealed class TriggerBroadPhase
{
    /// <summary>Room for a trigger's candidates from the start: a busy trap volume holds a few dozen shapes.</summary>
    private const int InitialCandidates = 32;

    private ColliderShape[] _shapes = Array.Empty<ColliderShape>();
    private JBody[] _bodies = Array.Empty<JBody>();
    private int[] _ids = Array.Empty<int>();
    private bool[] _moved = Array.Empty<bool>();
    /// <summary>Each slot's row of bits for a trigger; −1 for a shape that is no trigger.</summary>
    private int[] _rows = Array.Empty<int>();
    private JBoundingBox[] _boxes = Array.Empty<JBoundingBox>();
    /// <summary>The slots by the bottom of their boxes, kept from step to step.</summary>
    private int[] _byBottom = Array.Empty<int>();
    /// <summary>One row of <see cref="_words"/> words a trigger: the slots of its candidates.</summary>
    private ulong[] _bits = Array.Empty<ulong>();
    private int[] _triggerSlots = Array.Empty<int>();
    private int _words;
    private int _triggerCount;
    private int _count;
    private int _builtVersion = -1;
    private int _builtProxyCount = -1;
    private readonly List<int> _activeTriggers = new();
    private readonly List<int> _activeOthers = new();

    /// <summary>Collider shapes in the tree at the last update.</summary>
    public int ShapeCount => _count;

    /// <summary>
    /// Finds the overlaps of this step and which shapes moved since the last. <paramref name="membershipVersion"/> changes
    /// whenever a shape joins or leaves the tree; the list of shapes is then taken from the tree again.
    /// </summary>
    public void Update(DynamicTree tree, int membershipVersion)
    {
        if (membershipVersion != _builtVersion || tree.Proxies.Count != _builtProxyCount) Collect(tree, membershipVersion);
        for (int i = 0; i < _count; i++)
        {
            var shape = _shapes[i];
            _boxes[i] = shape.WorldBoundingBox;
            shape.TakePose();
            _moved[i] = shape.Moved;
        }
        Array.Clear(_bits, 0, _triggerCount * _words);
        SortByBottom();
        Sweep();
        for (int t = 0; t < _triggerCount; t++) ReadCandidates(t);
    }

    private void Collect(DynamicTree tree, int membershipVersion)
    {
        var proxies = tree.Proxies;
        if (_shapes.Length < proxies.Count)
        {
            _shapes = new ColliderShape[proxies.Count];
            _bodies = new JBody[proxies.Count];
            _ids = new int[proxies.Count];
            _moved = new bool[proxies.Count];
            _rows = new int[proxies.Count];
            _boxes = new JBoundingBox[proxies.Count];
            _byBottom = new int[proxies.Count];
            _triggerSlots = new int[proxies.Count];
        }
        _count = 0;
        for (int i = 0; i < proxies.Count; i++)
        {
            if (proxies[i] is not ColliderShape shape) continue;
            _shapes[_count] = shape;
            _ids[_count] = shape.Collider.Id;
            _count++;
        }
        Array.Clear(_shapes, _count, _shapes.Length - _count);
        Array.Sort(_ids, _shapes, 0, _count);
        _triggerCount = 0;
        for (int slot = 0; slot < _count; slot++)
        {
            var shape = _shapes[slot];
            _bodies[slot] = shape.RigidBody;
            _byBottom[slot] = slot;
            _rows[slot] = -1;
            if (!shape.Collider.IsTrigger) continue;
            // Room for every other shape, so that a crowd entering one volume does not grow the list in play.
            (shape.TriggerCandidates ??= new List<TriggerCandidate>(InitialCandidates)).EnsureCapacity(_count - 1);
            _rows[slot] = _triggerCount;
            _triggerSlots[_triggerCount++] = slot;
        }
        Array.Clear(_bodies, _count, _bodies.Length - _count);
        _words = (_count + 63) / 64;
        if (_bits.Length < _triggerCount * _words) _bits = new ulong[_triggerCount * _words];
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
            int slot = _byBottom[i];
            float bottom = _boxes[slot].Min.Y;
            int j = i - 1;
            for (; j >= 0 && _boxes[_byBottom[j]].Min.Y > bottom; j--) _byBottom[j + 1] = _byBottom[j];
            _byBottom[j + 1] = slot;
        }
    }

    private void Sweep()
    {
        _activeTriggers.Clear();
        _activeOthers.Clear();
        for (int i = 0; i < _count; i++)
        {
            int slot = _byBottom[i];
            bool isTrigger = _rows[slot] >= 0;
            PairWithActive(_activeTriggers, slot);
            // Only triggers look at the other shapes, so that list is pruned only when a trigger comes.
            if (isTrigger) PairWithActive(_activeOthers, slot);
            (isTrigger ? _activeTriggers : _activeOthers).Add(slot);
        }
    }

    /// <summary>
    /// Pairs slot <paramref name="b"/> with the active slots whose boxes it meets, taking out those that end below its
    /// bottom: no later box can meet them.
    /// </summary>
    private void PairWithActive(List<int> active, int b)
    {
        float bottom = _boxes[b].Min.Y;
        // From the end, so a slot moved into a freed place has been visited already.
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
    /// Marks the pair in the row of the trigger that reports it. Shapes of one body never report to each other; two
    /// triggers meet once, reported by the one made first (the lower slot).
    /// </summary>
    private void PairIfOverlapping(int a, int b)
    {
        if (JBoundingBox.Disjoint(in _boxes[a], in _boxes[b]) || _bodies[a] == _bodies[b]) return;
        int rowA = _rows[a];
        int rowB = _rows[b];
        if (rowA >= 0 && (rowB < 0 || a < b)) _bits[rowA * _words + (b >> 6)] |= 1UL << b;
        else _bits[rowB * _words + (a >> 6)] |= 1UL << a;
    }

    private void ReadCandidates(int row)
    {
        var candidates = _shapes[_triggerSlots[row]].TriggerCandidates!;
        candidates.Clear();
        int start = row * _words;
        for (int w = 0; w < _words; w++)
        {
            for (ulong bits = _bits[start + w]; bits != 0; bits &= bits - 1)
            {
                int slot = (w << 6) + BitOperations.TrailingZeroCount(bits);
                candidates.Add(new TriggerCandidate(_shapes[slot], _ids[slot], _moved[slot]));
            }
        }
    }
}
