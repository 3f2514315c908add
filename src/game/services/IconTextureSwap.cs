using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Services;

/// <summary>What the scene gives an icon swap: the icon widget and the platform's picture for it.</summary>
public sealed record IconTextureSwapSettings
{
    public UiTexture? Target { get; init; }
    public Texture? PlatformTexture { get; init; }
}

/// <summary>Puts a platform's own picture on an icon widget on its first frame, then goes away.</summary>
public sealed class IconTextureSwap : Component
{
    private IconTextureSwapSettings _settings = new();

    /// <summary>Gives the swap its icon and picture, as the scene builds it.</summary>
    public void Configure(IconTextureSwapSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        if (_settings.Target != null)
            _settings.Target.Texture = _settings.PlatformTexture;
        Engine.Destroy(this);
    }
}
