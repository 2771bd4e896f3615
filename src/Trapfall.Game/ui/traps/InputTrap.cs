using CallbackParams;
using Levels;
using Trapfall.Engine;
using Traps;
using Traps.Inputs;

namespace UI.Traps;

/// <summary>A trap bar button: a press asks for a trap of its kind under the finger; its text shows the level's count.</summary>
public sealed class InputTrap : Component, IPointerDownHandler
{
    public TrapType type;
    public Text? text;
    internal bool _isReward;
    private Level? _level;

    public bool IsReward => _isReward;

    public void Init(Level level)
    {
        _level = level;
        TarnFW.CallbackSystem.Subscribe(GameEvents.OnCancelCreateTrap, UpdateTrapCount);
    }

    public void SetTrapType(TrapType type) => this.type = type;

    public void SetNoReward() => _isReward = false;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => TakeTrap();

    /// <summary>Raises "OnDownUiItem" for this kind at the world point under the pointer, then refreshes the count.</summary>
    public void TakeTrap()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera to place a trap from the bar");
        var position = PointerWorld.ToWorld(camera, World.Pointer.Position);
        TarnFW.CallbackSystem.Invoke(GameEvents.OnDownUiItem, new OnDownUiItemParams(type, position));
        UpdateTrapCount(null);
    }

    public void UpdateTrapCount(EventParams? eventParams)
    {
        if (_isReward || _level == null || text == null) return;
        text.SetNumber(_level.GetTrapCount(type));
    }

    public void UpdateTrapCount() => UpdateTrapCount(null);
}
