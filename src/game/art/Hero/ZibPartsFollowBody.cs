using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art.Hero;

/// <summary>ZIB's body and the antenna pieces that follow it.</summary>
public sealed record ZibPartsSettings
{
    public MeshRenderer? Body { get; init; }
    public MeshRenderer[] Parts { get; init; } = [];
}

/// <summary>
/// Keeps ZIB's antenna pieces looking like his body: they show while the body shows and wear its
/// material 0, so a theme's colour, the glow-in at the start and the fade at the exit reach them too.
/// </summary>
public sealed class ZibPartsFollowBody : Component
{
    private ZibPartsSettings _settings = new();

    /// <summary>Gives the component the body and the pieces that follow it, as the rig is built.</summary>
    public void Configure(ZibPartsSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void LateUpdate()
    {
        var body = _settings.Body;
        if (body == null)
            return;
        var bodyMaterials = body.SharedMaterials;
        var material = bodyMaterials.Length > 0 ? bodyMaterials[0] : null;
        bool shown = body.Enabled && body.Visible;
        var parts = _settings.Parts;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Enabled != body.Enabled)
                part.Enabled = body.Enabled;
            part.Visible = shown;
            var own = part.SharedMaterials;
            if (material != null && own.Length > 0 && own[0] != material)
                own[0] = material;
        }
    }
}
