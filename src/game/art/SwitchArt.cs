using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// The floor switch: a plate with a round button that the switch colours red (off) or green (on); in the
/// colour-blind-safe look an off button is a cross as well as red.
/// </summary>
public static class SwitchArt
{
    public static readonly Color Off = Color.FromBytes(230, 70, 60);
    public static readonly Color On = Color.FromBytes(80, 210, 90);

    public static Mesh PlateMesh()
    {
        var b = new MeshBuilder();
        b.AddPrism(Vector3.Zero, 8, 0.42f, 0.05f, Color.FromBytes(200, 200, 205), Color.FromBytes(150, 150, 160));
        return b.Build("switchPlate");
    }

    public static Mesh ButtonMesh()
    {
        var b = new MeshBuilder();
        b.AddPrism(new Vector3(0, 0.05f, 0), 16, 0.28f, 0.1f, Color.White, Painter.Shade(Color.White, 0.8f));
        return b.Build("switchButton");
    }

    /// <summary>The button of a switch that is off, in the colour-blind-safe look: a cross, where an on switch is round.</summary>
    public static Mesh OffButtonMesh()
    {
        var b = new MeshBuilder();
        b.AddPrism(new Vector3(0, 0.05f, 0), 4, 0.34f, 0.1f, Color.White, Painter.Shade(Color.White, 0.8f), innerRadius: 0.1f);
        return b.Build("switchButtonOff");
    }

    public static Material PlateMaterial() => ArtKit.Opaque("switchPlate", null, Color.White);

    /// <summary>Starts neutral grey: the button shows red or green only after its first toggle.</summary>
    public static Material ButtonMaterial() => ArtKit.Opaque("switchButton", null, Color.FromBytes(220, 220, 210));
}
