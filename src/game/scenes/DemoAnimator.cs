/*
 * Each frame, stars, level texture and portal disc move by values taken from the clock; the scene
 * builder fills in the star list and the materials, and a null material is skipped.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

/// <summary>Keeps the demo alive: spins the stars, bobs them and scrolls the theme texture.</summary>
public sealed class DemoAnimator : Component
{
    public const string AnimTexture = "_AnimTex";

    public List<Transform> Stars { get; } = new();

    public Material? LevelMaterial { get; set; }

    public Material? PortalDisc { get; set; }

    private Vector2 _scroll;

    protected override void Update()
    {
        float t = Time.Time;
        for (int i = 0; i < Stars.Count; i++)
        {
            var star = Stars[i];
            star.LocalRotation = Rotations.Euler(0f, t * 90f + i * 40f, 0f);
            var p = star.LocalPosition;
            // Flooring Y drops last frame's bob, so it can't build up: a star at Y 3 swings
            // between 3.42 and 3.58.
            star.LocalPosition = new Vector3(p.X, MathF.Floor(p.Y) + 0.5f + 0.08f * MathF.Sin(t * 2.5f + i), p.Z);
        }
        _scroll += new Vector2(0.02f, 0.016f) * Time.DeltaTime;
        LevelMaterial?.SetTextureOffset(AnimTexture, _scroll);
        PortalDisc?.SetTextureOffset(Material.MainTextureProperty, new Vector2(t * 0.3f, 0f));
    }
}
