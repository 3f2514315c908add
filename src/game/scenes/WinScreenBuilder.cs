using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using Color = QuarterTurn.Platform.Color;

namespace QuarterTurn.Game.Scenes;

/// <summary>ZIB on the results screen: a rig of its own far from the planet, seen only by the results camera.</summary>
internal static class WinScreenBuilder
{
    private const string WinScreenRootName = "winScreen3D";
    private const string WinScreenPivotName = "char_holder_pivot";
    private const string WinScreenCameraName = "results camera";

    /// <summary>The rig stands well away from the planet; only its own camera looks at it.</summary>
    private static readonly Vector3 WinScreenOrigin = new(0f, -500f, 0f);

    /// <summary>He turns his face (the model's +x) to the camera and a little towards the results.</summary>
    private const float WinScreenHeroYaw = 250f;

    /// <summary>
    /// The results camera stands in front of him and to his right, so he shows at the left of the
    /// screen beside the results, about a third of the screen tall. It stands on the sun's side
    /// (the sun shines towards −z) and looks back along −z, so he shows lit in his own orange rather
    /// than in his shade.
    /// </summary>
    private static readonly Vector3 WinScreenCameraOffset = new(-1.9f, 1.1f, 7f);
    private static readonly Quaternion WinScreenCameraTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    private const float WinScreenFieldOfView = 30f;

    /// <summary>Draws after the main camera and the interface's camera.</summary>
    private const float WinScreenCameraDepth = 20f;

    /// <summary>
    /// The results rig, shown by the interface when the results open:
    /// <code>
    /// winScreen3D           LevelInterface.CharacterWin3D
    /// ├ char_holder_pivot   ReplayPanelSettings.CharHolder: the pivot the replay panel turns
    /// │ └ char_holder       WinScreenHero; moves here on its first frame, with the hero's copy
    /// └ results camera      layer 11 only, on the results' shade
    /// </code>
    /// </summary>
    internal static (GameObject Root, GameObject Pivot) Build(Engine engine, GameObject resultsPanel, Color sky)
    {
        var root = engine.CreateObject(WinScreenRootName);
        root.Transform.Position = WinScreenOrigin;
        root.Layer = SceneContract.Layers.WinScreen;
        var pivot = engine.CreateObject(WinScreenPivotName, root.Transform);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, WinScreenHeroYaw, 0f);
        var holder = engine.CreateObject(WinScreenHero.HolderName, root.Transform);
        holder.AddComponent<WinScreenHero>().Configure(new WinScreenHeroSettings { ResultsPivot = pivot.Transform });

        // The holder settles this far below the pivot; the camera frames him there.
        var cameraObject = engine.CreateObject(WinScreenCameraName, root.Transform);
        cameraObject.Transform.LocalPosition = WinScreenHero.HolderOffset + WinScreenCameraOffset;
        cameraObject.Transform.LocalRotation = WinScreenCameraTurn;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = WinScreenFieldOfView;
        // The results' interface keeps a 4:3 width on narrower windows; ZIB keeps his place beside its stars.
        camera.NarrowestAspect = InterfaceRoot.NarrowestAspect;
        camera.Depth = WinScreenCameraDepth;
        camera.CullingMask = 1 << SceneContract.Layers.WinScreen;
        PaintResultsBackdrop(camera, resultsPanel, sky);

        root.SetActive(false);
        return (root, pivot);
    }

    /// <summary>
    /// The interface is drawn after every 3D camera, so the results' see-through shade would dim him.
    /// By the time the results open the planet is hidden and only the sky shows behind them: the
    /// results camera clears to the shade over the sky instead, and the shade widget stands down.
    /// </summary>
    private static void PaintResultsBackdrop(Camera camera, GameObject resultsPanel, Color sky)
    {
        var shade = ResultsScreenBuilder.ResultsBackdrop;
        camera.ClearColor = true;
        camera.BackgroundColor = Color.Lerp(sky, shade.WithAlpha(1f), shade.A);
        resultsPanel.Transform.Find(ResultsScreenBuilder.ResultsBackdropName)?.GameObject.SetActive(false);
    }
}
