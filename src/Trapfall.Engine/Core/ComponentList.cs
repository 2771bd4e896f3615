namespace Trapfall.Engine;

/// <summary>
/// Components visited for one callback. Removal leaves a hole that is closed after the
/// visit, so that adding or removing during a visit is safe and allocates nothing.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> _items = new();
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private int _holes;
    private int _visiting;
    private int _awake;

    public ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count - _holes;

    /// <summary>
    /// Counts a component with this callback in when it wakes, or out when it is destroyed. The list keeps room for
    /// all of them enabled at once, twice over for the holes a visit can leave, so enabling one (a pooled copy
    /// taken into play) never grows it.
    /// </summary>
    public void CountAwake(int change)
    {
        _awake += change;
        _items.EnsureCapacity(2 * _awake);
    }

    public void Add(Component component)
    {
        if (_getSlot(component) >= 0) return;
        _setSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        int slot = _getSlot(component);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(component, -1);
        _holes++;
        if (_visiting == 0) Compact();
    }

    /// <summary>Visits the components present when the visit began; ones added meanwhile wait for the next visit.</summary>
    public void Visit(Action<Component> callback)
    {
        _visiting++;
        try
        {
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c != null && c.IsStarted) callback(c);
            }
        }
        finally
        {
            _visiting--;
            if (_visiting == 0 && _holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c == null) continue;
            _items[write] = c;
            _setSlot(c, write);
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
