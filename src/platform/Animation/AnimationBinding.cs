/*
 * Blends weighted samples into one value and writes it to a transform or a material. ForTransform
 * and ForMaterial create a binding and capture its rest value, and the Matches overloads tell
 * whether an existing one already covers a target. Each round needs Clear first, then AddVector or
 * AddScalar per sample, then Apply, which turns the sums into a weighted average. A binding has
 * either a Target or a Renderer, and IsMaterial tells which.
 */
using System.Numerics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Animation;

/// <summary>
/// One animated number group of a player (a bone's position, rotation or scale, or one material
/// channel) where the weighted samples of every playing clip meet. Below a total weight of 1 the
/// blend leans towards the rest value captured when the binding was made.
/// </summary>
internal sealed class AnimationBinding
{
    /// <summary>
    /// A binding uses just one of these sums: rotation for a rotation channel, vector for position
    /// and scale, scalar for materials.
    /// </summary>
    private Vector3 _sumVector;
    private Quaternion _sumRotation;
    private float _sumScalar;

    private AnimationBinding(Transform? target, TransformChannel channel, Renderer? renderer, MaterialTarget material)
    {
        Target = target;
        Channel = channel;
        Renderer = renderer;
        Material = material;
    }

    public Transform? Target { get; }

    public TransformChannel Channel { get; }

    public Renderer? Renderer { get; }

    public MaterialTarget Material { get; }

    public bool IsMaterial => Renderer != null;

    /// <summary>
    /// Rest values are read once, in the factory methods. Moving the target later by other means
    /// does not change what a partial blend leans towards.
    /// </summary>
    public Vector3 RestVector { get; private set; }

    public Quaternion RestRotation { get; private set; } = Quaternion.Identity;

    public float RestScalar { get; private set; }

    /// <summary>
    /// Total of the weights added since Clear. It is not capped and may pass 1.
    /// </summary>
    public float Weight { get; private set; }

    public static AnimationBinding ForTransform(Transform target, TransformChannel channel)
    {
        var b = new AnimationBinding(target, channel, null, default);
        // On a rotation channel this holds the position, which Apply does not read; it uses
        // RestRotation there.
        b.RestVector = channel == TransformChannel.Scale ? target.LocalScale : target.LocalPosition;
        b.RestRotation = target.LocalRotation;
        return b;
    }

    public static AnimationBinding ForMaterial(Renderer renderer, MaterialTarget target)
    {
        // Matches and Apply test IsMaterial before Channel, so the Position passed here selects
        // nothing.
        var b = new AnimationBinding(null, TransformChannel.Position, renderer, target);
        var mats = renderer.SharedMaterials;
        // An index beyond the renderer's materials leaves the rest value at 0 instead of throwing.
        if (target.MaterialIndex < mats.Length)
            b.RestScalar = Read(mats[target.MaterialIndex], target);
        return b;
    }

    public bool Matches(Transform target, TransformChannel channel) => !IsMaterial && Target == target && Channel == channel;

    public bool Matches(Renderer renderer, MaterialTarget target) => Renderer == renderer && Material == target;

    public void Clear()
    {
        Weight = 0f;
        _sumVector = Vector3.Zero;
        // All four components must be zero, not Identity, which would count as an extra sample of
        // weight 1. The first sample's dot product is then 0, so it keeps its sign.
        _sumRotation = default;
        _sumScalar = 0f;
    }

    public void AddVector(Vector3 value, float weight)
    {
        if (Channel == TransformChannel.Rotation)
        {
            // Angles are turned into quaternions before they are weighted, because plain angles
            // average wrongly: 350° and 10° would give 180°, while this sum gives 0°.
            var q = Rotations.Euler(value);
            // Keep every sample on the same half of the sphere so opposite signs do not cancel.
            if (Quaternion.Dot(_sumRotation, q) < 0f)
                q = Quaternion.Negate(q);
            _sumRotation += q * weight;
        }
        else
        {
            _sumVector += value * weight;
        }
        Weight += weight;
    }

    public void AddScalar(float value, float weight)
    {
        _sumScalar += value * weight;
        Weight += weight;
    }

    public void Apply()
    {
        float w = Weight;
        // With no weight nothing is written, so the target keeps its last value rather than
        // returning to rest. This also keeps the divisions below from dividing by zero.
        if (w <= 0f)
            return;
        // One sample of 8 at weight 0.25 over a rest of 0 averages to 2 / 0.25 = 8 and is applied
        // by a quarter, giving 2. Samples 4 and 8 at weight 1 each average to 12 / 2 = 6, applied
        // in full.
        float partial = w < 1f ? w : 1f;
        if (IsMaterial)
        {
            // The materials are fetched again on each call, so an index that no longer fits is
            // skipped.
            var mats = Renderer!.SharedMaterials;
            if (Material.MaterialIndex < mats.Length)
                Write(mats[Material.MaterialIndex], Material, Mathx.LerpUnclamped(RestScalar, _sumScalar / w, partial));
            return;
        }
        var t = Target!;
        switch (Channel)
        {
            case TransformChannel.Rotation:
                // Normalizing removes the scale the weights gave the sum, so no division by w is
                // needed here.
                var blended = Quaternion.Normalize(_sumRotation);
                t.LocalRotation = partial < 1f ? Rotations.Lerp(RestRotation, blended, partial) : blended;
                break;
            case TransformChannel.Scale:
                t.LocalScale = Vector3.Lerp(RestVector, _sumVector / w, partial);
                break;
            default:
                t.LocalPosition = Vector3.Lerp(RestVector, _sumVector / w, partial);
                break;
        }
    }

    private static float Read(Material m, MaterialTarget t) => t.Channel switch
    {
        MaterialChannel.Float => m.GetFloat(t.Property),
        MaterialChannel.ColorR => m.GetColor(t.Property).R,
        MaterialChannel.ColorG => m.GetColor(t.Property).G,
        MaterialChannel.ColorB => m.GetColor(t.Property).B,
        MaterialChannel.ColorA => m.GetColor(t.Property).A,
        MaterialChannel.TextureOffsetX => m.GetTextureOffset(t.Property).X,
        MaterialChannel.TextureOffsetY => m.GetTextureOffset(t.Property).Y,
        MaterialChannel.TextureScaleX => m.GetTextureScale(t.Property).X,
        MaterialChannel.TextureScaleY => m.GetTextureScale(t.Property).Y,
        _ => 0f,
    };

    /// <summary>
    /// Each component has its own binding, so the current colour, offset or scale is read back and
    /// only one component replaced; writing a whole value would undo what the sibling bindings
    /// wrote. An unlisted channel writes nothing, just as Read returns 0 for it.
    /// </summary>
    private static void Write(Material m, MaterialTarget t, float v)
    {
        switch (t.Channel)
        {
            case MaterialChannel.Float:
                m.SetFloat(t.Property, v);
                break;
            case MaterialChannel.ColorR:
                m.SetColor(t.Property, m.GetColor(t.Property) with { R = v });
                break;
            case MaterialChannel.ColorG:
                m.SetColor(t.Property, m.GetColor(t.Property) with { G = v });
                break;
            case MaterialChannel.ColorB:
                m.SetColor(t.Property, m.GetColor(t.Property) with { B = v });
                break;
            case MaterialChannel.ColorA:
                m.SetColor(t.Property, m.GetColor(t.Property) with { A = v });
                break;
            case MaterialChannel.TextureOffsetX:
                m.SetTextureOffset(t.Property, m.GetTextureOffset(t.Property) with { X = v });
                break;
            case MaterialChannel.TextureOffsetY:
                m.SetTextureOffset(t.Property, m.GetTextureOffset(t.Property) with { Y = v });
                break;
            case MaterialChannel.TextureScaleX:
                m.SetTextureScale(t.Property, m.GetTextureScale(t.Property) with { X = v });
                break;
            case MaterialChannel.TextureScaleY:
                m.SetTextureScale(t.Property, m.GetTextureScale(t.Property) with { Y = v });
                break;
        }
    }
}
