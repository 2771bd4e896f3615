using System.Numerics;
using CallbackParams;
using Content.Levels;
using Levels;
using Trapfall.Engine;
using Traps.Helpers;

namespace UI;

/// <summary>
/// The "Hint" button before Go: after a rewarded video it shows where the next trap of the level's stored
/// solution goes, as a faint picture of the trap at its point in the arena, one trap per hint. Go puts the
/// button and the ghosts away; a replay and a level without a solution show no button.
/// </summary>
public sealed class HintButton : Component
{
    public const string RewardType = "Hint";
    public const float GhostAlpha = 0.55f;
    public static readonly Vector2 GhostSize = new(170f, 170f);

    public Button? button;
    public RectTransform? ghostLayer;

    /// <summary>The picture of each trap kind, by kind.</summary>
    public Func<global::Traps.TrapType, Sprite>? pictures;

    /// <summary>The files of the level templates, in order; null gives no hints.</summary>
    public IReadOnlyList<LevelFile>? levels;

    private readonly List<(RectTransform Ghost, Vector2 Point)> _ghosts = new();
    private IReadOnlyList<PlacedTrap> _solution = Array.Empty<PlacedTrap>();
    private EventSubscriptions? _events;

    public int Shown => _ghosts.Count;

    public void Init(LevelManager manager)
    {
        int template = manager.CurrentPrefab;
        if (manager.Replaying == null && levels != null && template >= 0 && template < levels.Count) _solution = levels[template].Solution;
        if (button != null) button.OnClick += Ask;
        _events = new EventSubscriptions().Add(GameEvents.OnLevelGo, PutAway);
        _events.Subscribe();
        Refresh();
    }

    protected override void OnDestroy() => _events?.Unsubscribe();

    private void Ask() => QuorReward.Instance.Show(ShowNext, RewardType);

    /// <summary>Shows the next trap of the solution.</summary>
    public void ShowNext()
    {
        if (ghostLayer == null || pictures == null || Shown >= _solution.Count) return;
        var step = _solution[Shown];
        var ghost = UiFactory.Image(ghostLayer.Transform, "Hint" + Shown, Vector2.Zero, Vector2.Zero, GhostSize, pictures(step.Kind), Color.White.WithAlpha(GhostAlpha));
        ghost.RaycastTarget = false;
        var rect = ghost.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        _ghosts.Add((rect, step.Position));
        Place(rect, step.Position);
        Refresh();
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < _ghosts.Count; i++) Place(_ghosts[i].Ghost, _ghosts[i].Point);
    }

    private void Place(RectTransform ghost, Vector2 point)
    {
        if (Camera.Main is not { } camera || ghostLayer?.Canvas is not { } canvas) return;
        var screen = camera.WorldToScreenPoint(new Vector3(point, 0f));
        ghost.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - ghostLayer.Rect.Min;
    }

    private void PutAway(EventParams? _)
    {
        _solution = Array.Empty<PlacedTrap>();
        ghostLayer?.SceneObject.SetActive(false);
        Refresh();
    }

    private void Refresh() => button?.SceneObject.SetActive(Shown < _solution.Count);
}
