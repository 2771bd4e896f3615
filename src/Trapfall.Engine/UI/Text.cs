using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// Lines of text in the element's rectangle, drawn by the painter's font. Lines break at '\n' and, with
/// <see cref="Wrap"/>, between words that would overflow the width. Rotation does not apply to text.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> _lines = new();
    private string? _laidOutValue;
    private float _laidOutPixelSize;
    private float _laidOutWidth;
    private bool _laidOutWrap;
    private int? _number;
    private string? _numberText;
    private string _value = "";
    private (int Numerator, int Denominator)? _fraction;
    private string? _fractionText;

    public string Value
    {
        get
        {
            if (_fraction is { } fraction && _fractionText == null)
                _value = _fractionText = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{fraction.Numerator}/{fraction.Denominator}");
            return _value;
        }
        set
        {
            _value = value;
            _fraction = null;
        }
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Line pitch as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.1f;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Thickens the strokes by drawing each line twice, slightly apart.</summary>
    public bool Bold { get; set; }

    /// <summary>Breaks lines between words to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shows a whole number, making a new string only when the number changes.</summary>
    public void SetNumber(int number)
    {
        if (_number == number && ReferenceEquals(Value, _numberText)) return;
        _number = number;
        _numberText = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Value = _numberText;
    }

    /// <summary>
    /// Shows "numerator/denominator". The string is made only when the text is drawn or read, so values that change
    /// where nothing draws (headless) or between two frames make none.
    /// </summary>
    public void SetFraction(int numerator, int denominator)
    {
        if (_fraction == (numerator, denominator)) return;
        _fraction = (numerator, denominator);
        _fractionText = null;
    }

    protected internal override void Paint(IPainter2D painter, in UiPlacement placement, float groupAlpha)
    {
        if (string.IsNullOrEmpty(Value)) return;
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f) return;
        float unitToPixel = MathF.Abs(placement.Scale.Y) * placement.PixelsPerUnit;
        float pixelSize = FontSize * unitToPixel;
        if (pixelSize < 1f) return;
        var rect = placement.ToScreenUnrotated(placement.LocalRect);
        LayOut(painter, pixelSize, rect.Width);

        float pitch = pixelSize * LineSpacing;
        float blockHeight = pixelSize + pitch * (_lines.Count - 1);
        int column = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight / 2f,
            _ => rect.Y + blockHeight,
        };

        float outline = OutlineWidth * unitToPixel;
        var outlineColor = OutlineColor with { A = OutlineColor.A * Tint.A * groupAlpha };
        float boldOffset = Bold ? MathF.Max(1f, pixelSize / 24f) : 0f;
        var style = new TextStyle(color, outlineColor, outline > 0f && outlineColor.A > 0f ? outline : 0f, boldOffset);

        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Length == 0) continue;
            float width = painter.MeasureText(line, pixelSize).X + boldOffset;
            float x = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - width / 2f,
                _ => rect.XMax - width,
            };
            painter.DrawStyledText(line, new Vector2(x, top - pixelSize - pitch * i), pixelSize, style);
        }
    }

    /// <summary>Splits the value into lines; only runs again when the value, the pixel size or the width changed.</summary>
    private void LayOut(IPainter2D painter, float pixelSize, float width)
    {
        if (ReferenceEquals(_laidOutValue, Value) && _laidOutPixelSize == pixelSize && _laidOutWrap == Wrap && (!Wrap || _laidOutWidth == width)) return;
        _laidOutValue = Value;
        _laidOutPixelSize = pixelSize;
        _laidOutWidth = width;
        _laidOutWrap = Wrap;
        _lines.Clear();
        if (!Wrap && Value.IndexOf('\n') < 0)
        {
            _lines.Add(Value);
            return;
        }
        foreach (var paragraph in Value.Split('\n'))
        {
            if (!Wrap)
            {
                _lines.Add(paragraph);
                continue;
            }
            WrapParagraph(painter, paragraph, pixelSize, width);
        }
    }

    private void WrapParagraph(IPainter2D painter, string paragraph, float pixelSize, float width)
    {
        int lineStart = 0;
        int lastBreak = -1;
        for (int i = 0; i <= paragraph.Length; i++)
        {
            if (i < paragraph.Length && paragraph[i] != ' ') continue;
            var candidate = paragraph.Substring(lineStart, i - lineStart);
            if (lastBreak >= 0 && painter.MeasureText(candidate, pixelSize).X > width)
            {
                _lines.Add(paragraph.Substring(lineStart, lastBreak - lineStart));
                lineStart = lastBreak + 1;
            }
            lastBreak = i;
        }
        _lines.Add(paragraph.Substring(lineStart));
    }
}
