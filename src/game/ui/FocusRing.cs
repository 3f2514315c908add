using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>What the scene gives a focus ring: its bars, how far it stands off, and what rides above it.</summary>
public sealed record FocusRingSettings
{
    /// <summary>Interface units between the widget's edge and the ring, unless the scene wants it tighter.</summary>
    public const float StandardMargin = 6f;

    /// <summary>The top, bottom, left and right bars.</summary>
    public IReadOnlyList<UiSprite> Bars { get; init; } = [];

    /// <summary>Interface units between the widget's edge and the ring.</summary>
    public float Margin { get; init; } = StandardMargin;

    /// <summary>A widget riding above the ring (the key that presses what it surrounds), if any.</summary>
    public UiWidget? Caption { get; init; }
}

/// <summary>
/// The frame around what the keys or the pad would press: four bars around a widget, so the player who
/// steers without a mouse always sees where Enter or A lands.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>Its colour: light enough to read over the dim shade and over the galaxy pictures.</summary>
    public static readonly Color RingColor = Color.FromBytes(255, 214, 64);

    private const float Thickness = 4f;

    /// <summary>Interface units between the ring's top and the caption's centre.</summary>
    private const float CaptionGap = 16f;

    private FocusRingSettings _settings = new();

    /// <summary>The widget the ring surrounds; null while it hides.</summary>
    public UiWidget? Target { get; private set; }

    /// <summary>The ring's bars, margin and caption.</summary>
    public FocusRingSettings Settings => _settings;

    /// <summary>Gives the ring its bars, margin and caption, as the scene builds it.</summary>
    public void Configure(FocusRingSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Frames <paramref name="target"/>, centred on it, whatever its pivot.</summary>
    public void Surround(UiWidget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        GameObject.SetActive(true);
        var centre = target.LocalMin + target.Size / 2f;
        Transform.Position = target.Transform.TransformPoint(new Vector3(centre, 0f));
        var half = target.Size / 2f + new Vector2(_settings.Margin + Thickness / 2f);
        Place(0, new Vector2(0f, half.Y), new Vector2(half.X * 2f + Thickness, Thickness));
        Place(1, new Vector2(0f, -half.Y), new Vector2(half.X * 2f + Thickness, Thickness));
        Place(2, new Vector2(-half.X, 0f), new Vector2(Thickness, half.Y * 2f + Thickness));
        Place(3, new Vector2(half.X, 0f), new Vector2(Thickness, half.Y * 2f + Thickness));
        if (_settings.Caption != null)
            _settings.Caption.Transform.LocalPosition = new Vector3(0f, half.Y + Thickness / 2f + CaptionGap, 0f);
    }

    // The widget may move under the ring (a page that slides, a strip that springs): the ring follows.
    protected override void LateUpdate()
    {
        if (Target is { IsAlive: true } target)
            Transform.Position = target.Transform.TransformPoint(new Vector3(target.LocalMin + target.Size / 2f, 0f));
    }

    public void Hide()
    {
        Target = null;
        GameObject.SetActive(false);
    }

    private void Place(int bar, Vector2 at, Vector2 size)
    {
        var bars = _settings.Bars;
        if (bar >= bars.Count)
            return;
        bars[bar].Transform.LocalPosition = new Vector3(at, 0f);
        bars[bar].Size = size;
    }
}
