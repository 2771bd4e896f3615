/*
 * Runs the trap bar from a dictionary of counts per kind and the text that shows each. Init pairs
 * texts with kinds, slides the bar in, sets up its child buttons and subscribes to the events for
 * cancelled and placed traps. Later changes go through the count methods, which keep number and
 * text in step and remember the kind last changed. When no count is above zero, the placed-trap
 * event swaps the bar for the Go button.
 */
using CallbackParams;
using Levels;
using Trapfall.Engine;
using Traps;

namespace UI.Traps;

/// <summary>
/// The trap bar: one button per kind with its count. It keeps its own count per kind, follows creation,
/// cancellation and rewards, and slides out (bringing in the Go button) once every trap is placed.
/// </summary>
public sealed class TrapsButtons : Component
{
    public const float ShownY = 160f;
    public const float HiddenY = -320f;
    private const float MoveTime = 0.5f;

    internal RectTransform? _rect;
    public GoButton? goButton;
    public Text? springLeftCountText;
    public Text? springRightCountText;
    public Text? conveyorLeftCountText;
    public Text? conveyorRightCountText;
    public Text? roundBladeCountText;
    public Text? patrolSawCountText;
    public Text? hammerCountText;
    public Text? teslaCountText;
    public Text? swingMaceCountText;
    public Text? fanCountText;
    public Text? patrolSawLeftCountText;
    public Text? patrolSawRightCountText;
    public Text? stickLeftCountText;
    public Text? stickRightCountText;
    public Text? spikesCountText;

    private readonly Dictionary<TrapType, Text> _typeToText = new();
    private Dictionary<TrapType, int> _typeToCount = new();
    /// <summary>
    /// The kind last passed to ChangeCount; a cancellation gives its trap back to this kind.
    /// </summary>
    private TrapType _lastTrapType;

    public void Init(Dictionary<TrapType, int> typeToCount, Level level)
    {
        _typeToText.Clear();
        // The position in this array is the numeric value of the TrapType, so the order must match
        // the enum: the text at index 0 belongs to (TrapType)0.
        Text?[] texts =
        {
            springLeftCountText, springRightCountText, conveyorLeftCountText, conveyorRightCountText, roundBladeCountText,
            patrolSawCountText, hammerCountText, teslaCountText, swingMaceCountText, fanCountText, patrolSawLeftCountText,
            patrolSawRightCountText, stickLeftCountText, stickRightCountText, spikesCountText,
        };
        for (int i = 0; i < texts.Length; i++)
            _typeToText.Add((TrapType)i, texts[i] ?? throw new InvalidOperationException($"TrapsButtons has no count text for {(TrapType)i}"));

        // The caller's dictionary is kept, not copied, so later changes to the counts show in it
        // too. It needs an entry for each kind in the array, or the lookups below throw.
        _typeToCount = typeToCount;
        foreach (var (type, text) in _typeToText)
        {
            // A kind the level does not grant hides the text's parent, not just its number.
            if (_typeToCount[type] == 0) text.Transform.Parent?.SceneObject.SetActive(false);
            text.SetNumber(_typeToCount[type]);
        }

        Rect.AnchoredYTo(ShownY, MoveTime);

        foreach (var button in GetComponentsInChildren<InputTrap>()) button.Init(level);

        var bus = TarnFW.CallbackSystem;
        bus.Subscribe(GameEvents.OnCancelCreateTrap, CancelCreateTrap);
        bus.Subscribe(GameEvents.OnTrapPutFull, CheckCountTrap);
    }

    public void DecreaseCountTrap(TrapType type) => ChangeCount(type, -1);

    public void IncreaseCountTrap(TrapType type) => ChangeCount(type, +1);

    public void CancelCreateTrap(EventParams? eventParams)
    {
        // The event's parameters are not read: the trap returned is of the kind last changed.
        _typeToCount[_lastTrapType]++;
        _typeToText[_lastTrapType].SetNumber(_typeToCount[_lastTrapType]);
    }

    public void CheckCountTrap(EventParams? eventParams)
    {
        // Despite its name, the call is true while traps remain, so the bar stays.
        if (IsTrapsRanOut()) return;
        Rect.AnchoredYTo(HiddenY, MoveTime);
        goButton?.MoveOpen();
    }

    /// <summary>True while some kind still has a bar count above zero (the name reads the other way round; callers rely on this sense).</summary>
    public bool IsTrapsRanOut()
    {
        foreach (var count in _typeToCount.Values)
            if (count > 0) return true;
        return false;
    }

    /// <summary>The bar's own count of a kind.</summary>
    public int GetCount(TrapType type) => _typeToCount[type];

    private void ChangeCount(TrapType type, int change)
    {
        _typeToCount[type] += change;
        _typeToText[type].SetNumber(_typeToCount[type]);
        _lastTrapType = type;
    }

    private RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? throw new InvalidOperationException("TrapsButtons needs a rect transform");
}
