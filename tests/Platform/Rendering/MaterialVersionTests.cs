/*
 * Applies one change at a time to a new material and watches its Version. A table supplies the
 * changes as actions, and one test runs each action twice: the first run must raise the number,
 * the second must leave it alone. Another test checks that a copied material counts separately
 * from its source.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Platform.Rendering;

/// <summary>The back-end keeps what it read from a material until its version moves, so every drawn change must move it.</summary>
public class MaterialVersionTests
{
    /// <summary>
    /// One shared instance, so that setting it twice really is the same value again.
    /// </summary>
    private static readonly Texture SomeTexture = new("t", 1, 1);

    /// <summary>
    /// Each action must set something a new material does not already have, or the version would
    /// rightly stay put. Setting MainTexture to null therefore relies on a new material starting
    /// with a texture there.
    /// </summary>
    public static TheoryData<string, Action<Material>> Changes => new()
    {
        { "float", m => m.SetFloat("_Alpha", 0.5f) },
        { "colour", m => m.SetColor("_TintColor", new Color(1f, 0f, 0f)) },
        { "main colour", m => m.Color = new Color(0.2f, 0.3f, 0.4f) },
        { "texture", m => m.SetTexture("_AnimTex", SomeTexture) },
        { "texture taken off", m => m.MainTexture = null },
        { "texture offset", m => m.SetTextureOffset("_AnimTex", new Vector2(0.1f, 0f)) },
        { "texture scale", m => m.SetTextureScale("_AnimTex", new Vector2(3f, 3f)) },
        { "shader", m => m.ShaderName = "CharacterBody" },
        { "transparent", m => m.Transparent = true },
        { "render queue", m => m.RenderQueue = 3000 },
        { "double sided", m => m.DoubleSided = true },
        { "unlit", m => m.Unlit = true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_moves_the_version_and_the_same_value_again_does_not(string change, Action<Material> apply)
    {
        var material = new Material("m");
        int start = material.Version;

        apply(material);
        int changed = material.Version;
        apply(material);

        // Only a rise is required, not a step of exactly one, so a setter may move the version
        // more than once.
        Assert.True(changed > start, change);
        Assert.Equal(changed, material.Version);
    }

    [Fact]
    public void A_copy_has_the_values_and_moves_on_its_own()
    {
        var original = new Material("m") { Transparent = true };
        original.SetFloat("_Glow1", 0.6f);
        var copy = new Material(original);
        // Taken after the copy is made, so only the SetFloat on the copy could move it.
        int originalVersion = original.Version;

        copy.SetFloat("_Glow1", 0.1f);

        Assert.True(copy.Transparent);
        Assert.Equal(0.6f, original.GetFloat("_Glow1"));
        Assert.Equal(originalVersion, original.Version);
    }
}
