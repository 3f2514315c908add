/*
 * Adds the menu's motion and sound to settings that the other builders have already filled. Build
 * reads the galaxy screen, the level page and the buttons from the settings it is handed, so it
 * has to run after the builders that make them; a missing screen or page leaves its effects null.
 * The flash, the strip's entrance, ZIB's picture and the sparks are all built switched off, ready
 * to be started later through the returned settings. The helpers below build one effect each, and
 * the sounds share a single way of making a source.
 */
using System.Numerics;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.MenuWidgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// Builds what keeps the menu alive: the flash of each screen change, the strip's entrance with its whoosh,
/// ZIB popping up beside it, the clicks of the buttons and the effects of the Tr0n and Core level pages.
/// </summary>
internal static class MenuLifeBuilder
{
    private const float FlashStrength = 0.35f;
    /// <summary>
    /// Between the view's backdrops, at -30 to -20, and its black fade at 100, so the fade still
    /// covers a flash.
    /// </summary>
    private const int FlashDepth = 90;

    private const float StripEntranceDelay = 0.4f;
    private const float StripEntranceSeconds = 0.9f;
    private const float StripEntranceScale = 0.55f;

    /// <summary>
    /// Counted from the end of the strip's entrance: 0.4 s of delay, 0.9 s of growth and this 1 s
    /// bring ZIB in about 2.3 s after the entrance starts.
    /// </summary>
    private const float HeroPopDelay = 1f;
    private const float HeroPopSize = 150f;
    private static readonly Vector2 HeroPopCorner = new(110f, 85f);

    private const int PageSparks = 28;

    /// <summary>Returns <paramref name="menuSettings"/> with the flash, the strip's entrance and whoosh, ZIB and the pages' effects.</summary>
    public static MainMenuSettings Build(Engine engine, UiRoot root, MainMenu menu, GameObject camera, MenuSceneArt art, MainMenuSettings menuSettings)
    {
        // Hung on the camera, so the flash fills the view wherever the menu has flown.
        var flash = Widget<UiSprite>(engine, "transition", camera.Transform, new Vector3(0f, 0f, ViewPlane));
        flash.SpriteName = "White";
        flash.Alpha = FlashStrength;
        flash.Depth = FlashDepth;
        Stretch(flash);
        var transition = flash.GameObject.AddComponent<TransitionFlash>();
        transition.Configure(new TransitionFlashSettings { Flash = flash });
        flash.GameObject.SetActive(false);

        TweenScale? entrance = null;
        // The strip is found by its node's name. Without a "DRAG" node the entrance stays null and
        // nothing here schedules ZIB's pop-up.
        if (menuSettings.GalaxySelection?.Transform.Find("DRAG") is { } strip)
        {
            entrance = strip.GameObject.AddComponent<TweenScale>();
            entrance.From = new Vector3(StripEntranceScale, StripEntranceScale, 1f);
            entrance.To = Vector3.One;
            entrance.Delay = StripEntranceDelay;
            entrance.Duration = StripEntranceSeconds;
            // BackOut overshoots full size a little before it settles at one.
            entrance.Easing = EaseKind.BackOut;
            entrance.Enabled = false;
            // ZIB follows a moment after the strip has settled.
            entrance.OnFinished.Add(() => menu.Invoke(nameof(MainMenu.PopChar), HeroPopDelay));
        }
        var whoosh = Source(engine, root.GameObject, "whoosh", SoundNames.Whoosh);

        var popUp = menuSettings.GalaxySelection is { } screen ? BuildHeroPopUp(engine, screen.Transform, art) : null;
        GameObject? tronSparks = null, coreSparks = null;
        if (menuSettings.LevelSelection is { } page)
        {
            tronSparks = BuildPageSparks(engine, page.Transform, "particles tr0n", "White", 9f,
                new Color(0.3f, 0.95f, 1f, 0.8f), seed: 5);
            coreSparks = BuildPageSparks(engine, page.Transform, "particles core", "Glow", 26f,
                new Color(1f, 0.55f, 0.15f, 0.9f), seed: 9);
        }
        AddClicks(engine, root, menuSettings);
        // The copy replaces all six values, with null where the screen, strip or page was missing.
        return menuSettings with
        {
            Transition = transition,
            GalaxyAnimation = entrance,
            WooshStart = whoosh,
            CharObject = popUp,
            ParticlesTron = tronSparks,
            ParticlesCore = coreSparks,
        };
    }

    private static AudioSource Source(Engine engine, GameObject parent, string name, string clip)
    {
        var source = Node(engine, name, parent.Transform, Vector3.Zero).AddComponent<AudioSource>();
        // An unregistered clip leaves a source with no clip instead of a load of a missing name.
        source.Clip = engine.Resources.Has(clip) ? engine.Resources.Load<AudioClip>(clip) : null;
        source.PlayOnAwake = false;
        source.MixerGroup = AudioMixer.SfxGroup;
        return source;
    }

    /// <summary>ZIB rising into the lower left corner of the galaxy screen.</summary>
    private static HeroPopUp BuildHeroPopUp(Engine engine, Transform screen, MenuSceneArt art)
    {
        // The anchor holds this corner node, and the picture moves only in local space beneath it,
        // so the rise needs no knowledge of the window's size.
        var corner = Node(engine, "hero corner", screen, Vector3.Zero);
        var anchor = corner.AddComponent<UiAnchor>();
        anchor.Side = AnchorSide.BottomLeft;
        anchor.Offset = HeroPopCorner;
        var picture = Widget<UiTexture>(engine, "popChar", corner.Transform, Vector3.Zero);
        picture.Size = new Vector2(HeroPopSize, HeroPopSize);
        picture.Depth = 6;
        var rise = picture.GameObject.AddComponent<TweenPosition>();
        // Starts 180 units below its resting place, 150 times 1.2.
        rise.From = new Vector3(0f, -HeroPopSize * 1.2f, 0f);
        rise.To = Vector3.Zero;
        rise.Duration = 0.6f;
        rise.Easing = EaseKind.BackOut;
        rise.Enabled = false;
        picture.GameObject.SetActive(false);
        // Sits on the corner rather than on the picture, whose object has just been switched off.
        var pop = corner.AddComponent<HeroPopUp>();
        pop.Configure(new HeroPopUpSettings { PopIn = rise, Picture = picture, Pictures = [art.Hero] });
        return pop;
    }

    /// <summary>Specks rising over a level page, each on its own loop; the page shows them for its galaxy.</summary>
    private static GameObject BuildPageSparks(Engine engine, Transform page, string name, string sprite, float size, Color color, int seed)
    {
        var holder = Node(engine, name, page, Vector3.Zero);
        // A fixed seed gives the same layout in each run. The draws are taken in order, so adding
        // or moving one changes the values that follow it.
        var dice = new Random(seed);
        for (int i = 0; i < PageSparks; i++)
        {
            // Spreads the specks from -640 to 640 across the page; a roll of 0.75 lands at 320.
            float x = (dice.NextSingle() - 0.5f) * 1280f;
            // Between 0.6 and 1.4, so a size of 9 comes out from 5.4 to 12.6.
            float scale = 0.6f + dice.NextSingle() * 0.8f;
            var speck = Sprite(engine, "speck " + (i + 1), holder.Transform, new Vector3(x, -400f, 0f), sprite, size * scale, 1);
            speck.Color = color;
            var rise = speck.GameObject.AddComponent<TweenPosition>();
            rise.From = new Vector3(x, -420f, 0f);
            // Drifts up to 80 units to either side during the climb, which takes 5 to 11 seconds.
            rise.To = new Vector3(x + (dice.NextSingle() - 0.5f) * 160f, 420f, 0f);
            rise.Duration = 5f + dice.NextSingle() * 6f;
            rise.Style = TweenStyle.Loop;
            // Puts each speck at a random point of its path, so they don't all set out in one row
            // from the bottom.
            rise.Sample(dice.NextSingle());
            var twinkle = speck.GameObject.AddComponent<TweenAlpha>();
            twinkle.From = 0.2f;
            twinkle.To = 1f;
            twinkle.Duration = 0.8f + dice.NextSingle();
            twinkle.Style = TweenStyle.PingPong;
        }
        holder.SetActive(false);
        return holder;
    }

    /// <summary>Every button of the menu clicks as it is pressed.</summary>
    private static void AddClicks(Engine engine, UiRoot root, MainMenuSettings menu)
    {
        // One source and one settings object serve all the buttons.
        var source = Source(engine, root.GameObject, "clicks", SoundNames.ButtonClick);
        var clicks = new ClickSoundSettings { Source = source, Clip = source.Clip };
        // A null button is passed over, and the whole chain after it is skipped.
        void Click(GameObject? button) => button?.AddComponent<ClickSound>().Configure(clicks);
        // The click goes on the templates, so tiles copied from them afterwards carry it.
        Click(menu.GalaxyManager?.GalaxyTemplate);
        Click(menu.LevelSelector?.LevelTile);
        Click(menu.BackButton);
        var screen = menu.GalaxySelection?.Transform;
        // These buttons are looked up by node path; renaming a node silently drops its click.
        Click(screen?.Find("quit button")?.GameObject);
        Click(screen?.Find("quit prompt/quit")?.GameObject);
        Click(screen?.Find("quit prompt/stay")?.GameObject);
    }
}
