using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// A value between a minimum and a maximum shown by a fill (a rectangle stretched from the left, or a filled
/// image) and an optional handle; when interactable, pressing or dragging along it sets the value.
/// Set the range before the value: the value is clamped to the range as it stands.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private Image? _fillImage;
    private RectTransform? _handleRect;

    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Apply(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Apply(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Apply(_value, notify: true); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); setting it notifies on change.</summary>
    public float Value
    {
        get => _value;
        set => Apply(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get
        {
            float span = _maxValue - _minValue;
            return span == 0f ? 0f : MathUtil.Clamp01((_value - _minValue) / span);
        }
        set => Value = MathUtil.Lerp(_minValue, _maxValue, MathUtil.Clamp01(value));
    }

    /// <summary>Whether the pointer moves the value.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Stretched from the parent's left edge to the value's fraction of its width.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>A filled image whose fill amount follows the value.</summary>
    public Image? FillImage
    {
        get => _fillImage;
        set { _fillImage = value; UpdateVisuals(); }
    }

    /// <summary>Anchored across its parent at the value's fraction.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Apply(value, notify: false);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    void IDragHandler.OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    private void SetFromPointer(Vector2 screen)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(SceneObject)) return;
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var placement = rect.Placement;
        if (!placement.TryScreenToLocal(screen, out var local) || placement.LocalRect.Width == 0f) return;
        NormalizedValue = (local.X - placement.LocalRect.X) / placement.LocalRect.Width;
    }

    private void Apply(float value, bool notify)
    {
        float clamped = Clamp(value);
        bool changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(clamped);
    }

    private float Clamp(float value)
    {
        float low = MathF.Min(_minValue, _maxValue);
        float high = MathF.Max(_minValue, _maxValue);
        if (float.IsNaN(value)) value = low;
        if (_wholeNumbers) value = MathF.Round(value, MidpointRounding.AwayFromZero);
        return Math.Clamp(value, low, high);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = _fillRect.AnchorMin with { X = 0f };
            _fillRect.AnchorMax = _fillRect.AnchorMax with { X = n };
        }
        if (_fillImage != null) _fillImage.FillAmount = n;
        if (_handleRect != null)
        {
            _handleRect.AnchorMin = _handleRect.AnchorMin with { X = n };
            _handleRect.AnchorMax = _handleRect.AnchorMax with { X = n };
        }
    }
}
