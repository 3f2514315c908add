using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using static QuarterTurn.Game.Character.HeroEffectProperties;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The hero's entrance into a level: he shows up above his block, glows in and drops onto it once
/// gravity starts; under a roof he simply stands on his block.
/// </summary>
internal sealed class HeroEntrance(Hero hero, HeroStepping stepping, HeroShapes shapes, HeroLook look)
{
    private static readonly WaitForSeconds SettleWait = new(0.05f);
    private static readonly WaitForSeconds MaterialiseWait = new(1f);
    private static readonly WaitForSeconds LandWait = new(0.5f);

    private float _glowStart;

    /// <summary>Glowing in above his block; the physics step animates the glow.</summary>
    public bool Materialising { get; private set; }

    /// <summary>The entrance, as a routine of the hero.</summary>
    public IEnumerator Play()
    {
        stepping.HoldGravityFor(1f);
        yield return SettleWait;

        var transform = hero.Transform;
        var physics = hero.Engine.Physics;
        var here = transform.Position;
        bool materialise = true;
        if (physics.Raycast(here, -Vector3.UnitY, out var ground, 15f))
        {
            if (physics.Raycast(here, Vector3.UnitY, out _, 4f))
            {
                // A roof over the start block: no room to drop in from above.
                stepping.HoldGravityFor(0f);
                transform.Position = ground.Point + new Vector3(0f, 0.5f, 0f);
                materialise = false;
            }
            else
            {
                transform.Position = ground.Point + new Vector3(0f, 3.5f, 0f);
                stepping.HoldGravityFor(0.9f);
                _glowStart = hero.Time.Time;
            }
        }

        if (materialise)
        {
            var fx = hero.EffectMaterials;
            if (hero.CharacterMesh != null && fx is { Length: >= 2 })
            {
                hero.CharacterMesh.SharedMaterials = [fx[0], fx[1]];
                fx[0].SetFloat(Illuminance, 0f);
                fx[0].SetFloat(Alpha, 0f);
                fx[0].SetFloat(FxAlpha, 0f);
                fx[1].Color = new Color(1f, 1f, 1f, 0f);
            }
            Materialising = true;
            yield return MaterialiseWait;
            hero.CharacterAnimation?.Play(CharacterAnims.Fall2);
        }

        Materialising = false;
        look.WearOwnMaterials();
        shapes.TakeSettlingShape();
        yield return LandWait;

        // A level with a plain entrance leaves the hero as he landed until his idle takes him.
        if (!LevelRoles.Of(hero.Engine).Has(hero.Engine.Scenes.ActiveName, LevelRole.PlainEntrance))
            hero.CharacterAnimation?.CrossFade(CharacterAnims.Idle1, 0.2f);
        hero.StartIdle();
    }

    /// <summary>One physics step of the glow: the body lights up, then fades in while the face appears.</summary>
    public void Glow(float now)
    {
        if (hero.EffectMaterials is not { Length: >= 2 } fx)
            return;
        float a = Mathx.Clamp01(now - _glowStart);
        float b = Mathx.Clamp01((now - _glowStart - 0.7f) * 1.5f);
        var body = fx[0];
        body.SetFloat(Illuminance, Mathx.Clamp01(2f * a));
        body.SetFloat(Alpha, Mathx.Clamp01(2f * b));
        body.SetFloat(FxAlpha, Mathx.Clamp01((a - 0.2f) * 2f) / 5f);
        body.SetTextureOffset(FxTex, new Vector2(0f, 2f * now));
        fx[1].SetColor(ColorFace, new Color(1f, 1f, 1f, a));
    }
}
