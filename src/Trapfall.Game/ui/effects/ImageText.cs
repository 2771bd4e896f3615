using System.Numerics;
using Trapfall.Engine;

namespace Effects;

/// <summary>
/// A pop-up word of a hit: a random word sprite with its sound, popped in with a bounce and a shake, kept inside
/// the screen and off the words still showing, then shrunk away and given back to its pool.
/// </summary>
public sealed class ImageText : PooledObject
{
    internal RectTransform? _rect;
    internal ParticleEffect? _particles;
    internal Image? _image;
    internal List<Sprite> _sprites = new();
    internal List<SimpleAudioData> _sounds = new();

    /// <summary>The words showing on the same screen; none keeps the word where it was asked for.</summary>
    internal WordLayout? _layout;

    private static readonly Vector3 ShakeStrength = new(0f, 0f, 90f);

    /// <summary>Tweens one showing plays: the pop, the shake and the shrink.</summary>
    public const int TweensPlaying = 3;

    private Action? _finish;
    private readonly Tween?[] _popIns = new Tween?[2];
    private readonly Tween?[] _shakes = new Tween?[2];
    private readonly Tween?[] _shrinks = new Tween?[2];
    private ImageTextSize _shownSize;

    /// <summary>The burst lives in the world, not under the scaled word.</summary>
    protected override void Awake() => _particles?.Transform.SetParent(null);

    /// <summary>Makes the pop's particle pool and the tweens of every size, so the word's first show allocates nothing.</summary>
    public void Prepare()
    {
        _particles?.PrepareParticles();
        for (int kind = 0; kind < _popIns.Length; kind++) MakeTweens(kind);
    }

    /// <summary>Margin from the screen's edges, pop duration and pop scale of a size (margins in reference-screen pixels).</summary>
    public static (float Margin, float Duration, float Scale) Parameters(ImageTextSize size) =>
        size == ImageTextSize.Smale ? (100f, 0.2f, 0.5f) : (170f, 0.3f, 0.9f);

    /// <summary>The canvas units a word of the size covers at the height of its pop.</summary>
    public Vector2 FootprintSize(ImageTextSize size) => _rect!.SizeDelta * Parameters(size).Scale;

    /// <summary>What this word covers at the height of its pop, in canvas units.</summary>
    public Rect Footprint
    {
        get
        {
            var size = FootprintSize(_shownSize);
            var centre = _rect!.AnchoredPosition;
            return new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
        }
    }

    /// <summary>Pops the word up at a screen point (pixels) on the given parent's canvas.</summary>
    public void Show(Vector2 position, ImageTextSize imageTextSize, SceneObject parent)
    {
        World.Log.Info($"Word image at {position.X:0}, {position.Y:0}");
        var rect = _rect!;
        Transform.SetParent(parent.Transform, keepWorldPose: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        var canvas = rect.Canvas;
        rect.AnchoredPosition = canvas == null ? position : canvas.ScreenToCanvas(position);
        CheckPosition(imageTextSize);
        _shownSize = imageTextSize;
        _layout?.Add(this, imageTextSize, ScreenSize);
        Transform.LocalScale = Vector3.Zero;

        int r = World.Random.Range(0, _sprites.Count);
        _image!.Sprite = _sprites[r];
        TarnFW.AudioManager.PlayAudio(_sounds[r]);
        SceneObject.SetActive(true);

        // A word is shown again only once its last tween has finished, so the tweens of each size are made once and replayed.
        int kind = (int)imageTextSize;
        if (_popIns[kind] == null) MakeTweens(kind);
        _popIns[kind]!.Restart();
        PlayParticles(position);
        _shakes[kind]!.Restart();
        _shrinks[kind]!.Restart();
    }

    /// <summary>The pop, shake and shrink of a size, made stopped: each show restarts them.</summary>
    private void MakeTweens(int kind)
    {
        var (_, duration, scale) = Parameters((ImageTextSize)kind);
        using var stopped = World.Tweens.MakeStopped();
        _popIns[kind] = Transform.TweenScale(new Vector3(scale), duration).SetEase(Ease.OutBounce);
        _shakes[kind] = Transform.ShakeRotation(duration, ShakeStrength, 10, 90f);
        _shrinks[kind] = Transform.TweenScale(Vector3.Zero, duration).SetEase(Ease.InBack).SetDelay(3f * duration).OnComplete(_finish ??= Finish);
    }

    /// <summary>Keeps the word inside the screen: the margin of its size from every edge, one coordinate at a time.</summary>
    public void CheckPosition(ImageTextSize size) => _rect!.AnchoredPosition = KeepInside(_rect.AnchoredPosition, size, ScreenSize);

    /// <summary>A word centre moved inside a screen of the given canvas size by the margin of the word's size.</summary>
    public static Vector2 KeepInside(Vector2 p, ImageTextSize size, Vector2 screen)
    {
        float margin = Parameters(size).Margin;
        if (p.X < margin) p.X = margin;
        else if (MathF.Abs(p.X) > screen.X - margin) p.X = screen.X - margin;
        if (p.Y > screen.Y - margin) p.Y = screen.Y - margin;
        else if (p.Y < margin) p.Y = margin;
        return p;
    }

    private Vector2 ScreenSize => _rect!.Canvas?.Size ?? Canvas.DefaultReferenceResolution;

    /// <summary>The burst is a world effect: it plays just in front of the arena behind the word's screen point.</summary>
    private void PlayParticles(Vector2 screenPoint)
    {
        if (_particles == null) return;
        var camera = Camera.Main;
        if (camera != null)
        {
            float depth = -1f - camera.Transform.Position.Z;
            _particles.Transform.Position = camera.ScreenToWorldPoint(new Vector3(screenPoint, depth));
        }
        _particles.Play();
    }

    private void Finish()
    {
        _layout?.Remove(this);
        SceneObject.SetActive(false);
        Release();
    }
}
