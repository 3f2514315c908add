/*
 * Lays out the slot machine panel of the results screen and hands its pieces to a SlotMachine
 * component. Build adds that component to the root early, makes the plate, texts, reels, buttons,
 * sparks and sounds, and configures the component last, once the references exist. The tweens are
 * created disabled and the sparks inactive, so nothing plays while the screen is being built.
 * gui.Results should be configured beforehand, because its PerfectRun is read here.
 */
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The slot machine at the right of the results, clear of the stars and of the buttons even on a
/// screen of four by three (the medal it would meet never shows with it: it takes three stars).
/// </summary>
public static class SlotMachinePanelBuilder
{
    public const string SlotMachineName = "slotMachine";
    public const string FirstSlotTitle = "Feeling lucky?";
    private const string SlotHint = "Spin for the missing star!";
    private const string SlotRule = "Three alike win it. Five spins.";
    private const string NoSpinsText = "No spins left!";

    private static readonly Vector2 SlotMachineOffset = new(-180f, -70f);
    /// <summary>
    /// Shrinks the whole panel: the 320 by 290 plate shows as 288 by 261 and reaches 144 to either
    /// side of the root, less than the root's 180 offset from the right.
    /// </summary>
    private const float SlotMachineScale = 0.9f;
    /// <summary>
    /// The close button's place is derived from this size, but the texts and the spin button have
    /// fixed offsets and must be moved by hand if it changes.
    /// </summary>
    private static readonly Vector2 SlotPlateSize = new(320f, 290f);
    private const float ReelSize = 84f;
    private const float ReelGap = 94f;
    private const int SlotSparks = 12;

    private static readonly Color SlotPlate = new(0.22f, 0.1f, 0.32f, 0.95f);
    private static readonly Color SlotWindow = new(0.08f, 0.04f, 0.12f, 1f);
    private static readonly Color SlotRestMark = new(0.55f, 0.45f, 0.75f, 1f);
    private static readonly Color SpinButtonColor = new(1f, 0.75f, 0.15f);

    internal static SlotMachine Build(Engine engine, LevelInterface gui, Transform win)
    {
        var root = Anchored(engine, SlotMachineName, win, AnchorSide.Right, SlotMachineOffset);
        root.Transform.LocalScale = new Vector3(SlotMachineScale, SlotMachineScale, 1f);
        var machine = root.AddComponent<SlotMachine>();

        var plate = Child(engine, "plate", root.Transform);
        var plateSprite = Sprite(plate, "Rounded", 1f, depth: 4);
        plateSprite.Size = SlotPlateSize;
        plateSprite.Color = SlotPlate;

        var title = Child(engine, "title", root.Transform, new Vector2(0f, 112f));
        var bigText = Label(title, FirstSlotTitle, 34f, 300f, depth: 6);
        // Shrinks the title from one and a half times its size and ends at scale one, so the text
        // keeps its laid-out size afterwards.
        var pop = title.AddComponent<TweenScale>();
        pop.From = new Vector3(1.5f, 1.5f, 1f);
        pop.To = Vector3.One;
        pop.Duration = 0.4f;
        pop.Easing = EaseKind.BackOut;
        pop.Enabled = false;

        var hint = Child(engine, "hint", root.Transform, new Vector2(0f, 78f));
        var smallText = Label(hint, SlotHint, 22f, 300f, depth: 6);

        var strip = SlotMachineArt.Strip();
        var reels = new UiTexture?[SlotReels.Count];
        for (int i = 0; i < reels.Length; i++)
        {
            // Centres fall at -94, 0 and 94, so with windows 84 wide the row spans 272 of the
            // plate's 320. Subtracting 1 centres the row only for three reels; another
            // SlotReels.Count would need a different offset.
            var window = Child(engine, "reel window " + (i + 1), root.Transform, new Vector2((i - 1) * ReelGap, 10f));
            var frame = Sprite(window, "White", 1f, depth: 5);
            frame.Size = new Vector2(ReelSize, ReelSize);
            frame.Color = SlotWindow;
            // The reels show only while they spin; between spins each window asks for the next one.
            Label(Child(engine, "reel rest", window.Transform), "?", 48f, ReelSize, depth: 5).Color = SlotRestMark;
            var reel = Child(engine, "reel " + (i + 1), window.Transform).AddComponent<UiTexture>();
            reel.Texture = strip;
            reel.Size = new Vector2(ReelSize - 8f, ReelSize - 8f);
            // One above the window and its question mark, so a visible reel covers both.
            reel.Depth = 6;
            // Limits the view to one symbol's height of the strip; a larger value would squeeze
            // more of the strip into the window.
            reel.UvMax = new Vector2(1f, SlotReels.SymbolPitch);
            reels[i] = reel;
        }

        var rule = Child(engine, "casinoTexts", root.Transform, new Vector2(0f, -50f));
        Label(rule, SlotRule, 20f, 300f, depth: 6);

        // Lies across the middle of the reel row, and its label's depth of 8 keeps it in front of
        // the reels at 6. The machine receives its tween, not the object.
        var none = Child(engine, "noSpinsLeft", root.Transform, new Vector2(0f, 10f));
        Label(none, NoSpinsText, 30f, 300f, depth: 8).Color = new Color(1f, 0.5f, 0.45f);
        var nudge = none.AddComponent<TweenScale>();
        nudge.From = new Vector3(1.3f, 1.3f, 1f);
        nudge.To = Vector3.One;
        nudge.Duration = 0.3f;
        nudge.Easing = EaseKind.BackOut;
        nudge.Enabled = false;

        var spin = Child(engine, "spin button", root.Transform, new Vector2(0f, -100f));
        var spinPlate = Sprite(spin, "Rounded", 1f, depth: 6);
        spinPlate.Size = new Vector2(150f, 52f);
        spinPlate.Color = SpinButtonColor;
        var spinText = Child(engine, "label", spin.Transform);
        Label(spinText, "[402000]SPIN", 30f, 150f, depth: 7);
        // Its own panel fades it as one; it draws over the results' panel, not under it.
        spin.AddComponent<UiPanel>().Depth = ResultsScreenBuilder.ResultsDepth + 1;
        // The target is the root because the SlotMachine component sits there.
        HudKit.Button(spin, root, nameof(SlotMachine.StartSpin));
        var dim = spin.AddComponent<TweenAlpha>();
        dim.From = 1f;
        // Stops above zero, so the button ends dimmed rather than invisible.
        dim.To = 0.35f;
        dim.Duration = 0.5f;
        dim.Enabled = false;

        // Sits 22 in from the plate's right and top edges: 320 / 2 - 22 = 138 and 290 / 2 - 22 =
        // 123.
        var close = Child(engine, "close button", root.Transform, new Vector2(SlotPlateSize.X / 2f - 22f, SlotPlateSize.Y / 2f - 22f));
        Label(close, "x", 30f, 40f, depth: 7);
        HudKit.Button(close, root, nameof(SlotMachine.PutAway));

        var sparks = BuildSlotSparks(engine, root.Transform);

        // Two separate sources let the reel loop keep sounding while an effect plays; both start
        // without a clip, and the clips reach the machine through its settings.
        var effects = LevelSceneKit.AddSound(root, null);
        var reelLoop = LevelSceneKit.AddSound(Child(engine, "reel loop", root.Transform), null);
        machine.Configure(new SlotMachineSettings
        {
            Interface = gui,
            PerfectRun = gui.Results.PerfectRun,
            BigText = bigText,
            SmallText = smallText,
            WinAnimation = pop,
            Reels = reels,
            CasinoTexts = rule,
            NoSpinsLeft = nudge,
            Fadeout = dim,
            CasinoParticles = sparks,
            Effects = effects,
            ReelLoop = reelLoop,
            ReelLoopSound = HudKit.Clip(engine, SoundNames.ReelLoop),
            ReelStopSound = HudKit.Clip(engine, SoundNames.ReelStop),
            WinSound = HudKit.Clip(engine, SoundNames.Jackpot),
        });
        return machine;
    }

    /// <summary>Stars that fly out of the reels on a win.</summary>
    private static StarHudActivator BuildSlotSparks(Engine engine, Transform parent)
    {
        var holder = Child(engine, "casinoParticles", parent, new Vector2(0f, 10f));
        var sparks = new GameObject?[SlotSparks];
        // Holds two tweens per spark, the flight at 2i and the fade at 2i + 1, so the third spark
        // (i = 2) owns entries 4 and 5.
        var tweens = new Tween?[SlotSparks * 2];
        for (int i = 0; i < SlotSparks; i++)
        {
            float angle = i * MathF.Tau / SlotSparks;
            var spark = Child(engine, "spark " + (i + 1), holder.Transform);
            Sprite(spark, LevelInterface.StarFillSprite, 30f, depth: 9);
            var fly = spark.AddComponent<TweenPosition>();
            fly.From = Vector3.Zero;
            // Directions are 30 degrees apart and distances cycle through 160, 200 and 240, which
            // makes the ring uneven. For i = 1 the spark ends 200 away at 30 degrees, about (173,
            // 100).
            fly.To = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (160f + 40f * (i % 3));
            fly.Duration = 0.8f;
            fly.Easing = EaseKind.EaseOut;
            var fade = spark.AddComponent<TweenAlpha>();
            fade.From = 1f;
            fade.To = 0f;
            // Lasts 0.1 second longer than the flight, so when both start together the spark is
            // still fading as it comes to rest.
            fade.Duration = 0.9f;
            fly.Enabled = fade.Enabled = false;
            spark.SetActive(false);
            sparks[i] = spark;
            tweens[2 * i] = fly;
            tweens[2 * i + 1] = fade;
        }
        var burst = holder.AddComponent<StarHudActivator>();
        burst.Configure(new StarHudActivatorSettings { Objects = sparks, Tweens = tweens });
        return burst;
    }
}
