namespace QuarterTurn.Platform.Widgets;

/// <summary>A picture from a sprite atlas, chosen by name; an unknown name draws nothing.</summary>
public sealed class UiSprite : UiWidget
{
    private string _spriteName = "";
    private SpriteAtlas? _resolvedAtlas;
    private SpriteFrame? _frame;
    private bool _resolved;

    /// <summary>The atlas to take sprites from; the atlas the game registered when left empty.</summary>
    public SpriteAtlas? Atlas { get; set; }

    public string SpriteName
    {
        get => _spriteName;
        set
        {
            value ??= "";
            if (value == _spriteName)
                return;
            _spriteName = value;
            _resolved = false;
        }
    }

    /// <summary>The frame to draw, or null when the name is empty or not in the atlas (logged once).</summary>
    public SpriteFrame? Frame
    {
        get
        {
            var atlas = Atlas ?? Engine.Widgets.Atlas;
            if (_resolved && atlas == _resolvedAtlas)
                return _frame;
            _resolvedAtlas = atlas;
            _resolved = true;
            if (atlas == null && _spriteName.Length > 0)
                Log.Warning($"Sprite '{_spriteName}' has no atlas to come from: none is registered.");
            _frame = atlas == null || _spriteName.Length == 0 ? null : atlas.Find(_spriteName, Log);
            return _frame;
        }
    }

    /// <summary>Sets the size to the sprite's own pixel size.</summary>
    public void MakePixelPerfect()
    {
        if (Frame is { } f)
            Size = f.PixelSize;
    }
}
