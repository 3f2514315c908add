using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Fx;

/// <summary>What the scene gives ZIB's pop-up: the tween that brings him in, the widget he shows on and his pictures.</summary>
public sealed record HeroPopUpSettings
{
    public Tween? PopIn { get; init; }
    public UiTexture? Picture { get; init; }
    public IReadOnlyList<Texture?> Pictures { get; init; } = [];
}

/// <summary>
/// ZIB popping up at the edge of the menu in one of his pictures. The last picture of the set is kept
/// out of the draw (a set of one still shows its only picture).
/// </summary>
public sealed class HeroPopUp : Component
{
    private HeroPopUpSettings _settings = new();

    /// <summary>Which picture shows.</summary>
    private Random _dice = Random.Shared;

    /// <summary>The widget ZIB shows on.</summary>
    public UiTexture? Picture => _settings.Picture;

    /// <summary>Gives the pop-up its tween, widget and pictures, as the scene builds it.</summary>
    public void Configure(HeroPopUpSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The pictures are drawn with these dice from now on (a test's seeded ones).</summary>
    public void UseDice(Random dice) => _dice = dice ?? throw new ArgumentNullException(nameof(dice));

    public void Show()
    {
        var pictures = _settings.Pictures;
        if (_settings.Picture != null && pictures.Count > 0)
            _settings.Picture.Texture = pictures[_dice.Next(Math.Max(1, pictures.Count - 1))];
        var popIn = _settings.PopIn;
        if (popIn == null)
            return;
        popIn.ResetToBeginning();
        popIn.Enabled = true;
        popIn.PlayForward();
        popIn.GameObject.SetActive(true);
    }
}
