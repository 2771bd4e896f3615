using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// Raises <see cref="OnClick"/> when a press on it is released over it. Tints its target graphic while pressed
/// and when not interactable, and can shrink a little while pressed.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Vector3 _restScale;

    public event Action? OnClick;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    /// <summary>The graphic that is tinted; the first graphic on the button's object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set { _targetGraphic = value; ApplyTint(); }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale factor while pressed; 1 for no press feedback.</summary>
    public float PressScale { get; set; } = 1f;

    public bool IsPressed { get; private set; }

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable => _interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Raises <see cref="OnClick"/> as a tap would, when interactable.</summary>
    public void Click()
    {
        if (IsInteractable) OnClick?.Invoke();
    }

    protected override void Awake()
    {
        _targetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected override void OnDisable() => Unpress();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        IsPressed = true;
        _restScale = Transform.LocalScale;
        if (PressScale != 1f) Transform.LocalScale = _restScale * PressScale;
        ApplyTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Unpress();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    private void Unpress()
    {
        if (!IsPressed) return;
        IsPressed = false;
        if (PressScale != 1f) Transform.LocalScale = _restScale;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (_targetGraphic == null) return;
        _targetGraphic.Tint = !_interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
