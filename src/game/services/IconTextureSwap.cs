using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Services;

/// <summary>Puts a platform's own picture on an icon widget on its first frame, then goes away.</summary>
public sealed class IconTextureSwap : Component
{
    public UiTexture? Target;
    public Texture? PlatformTexture;

    protected override void Start()
    {
        if (Target != null)
            Target.Texture = PlatformTexture;
        Engine.Destroy(this);
    }
}
