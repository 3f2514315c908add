/*
 * Builds the main menu's level page as a tree of widgets and hands them to the components that run
 * it. Build creates the LevelSelection component first, because the tile template and the keyboard
 * handling both need a reference to it, and configures it once its widgets exist. The page, its
 * selector and its back button then go back to the caller in a copy of the menu's settings. Texts
 * start empty and the bar starts at zero width, so nothing here depends on a player's progress.
 */
using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.MenuWidgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>Builds the level page: the galaxy's name, its star progress with the award cups, the tiles and the way back.</summary>
internal static class LevelPageBuilder
{
    private const float ProgressY = 232f;
    /// <summary>
    /// Ordered from lowest award to highest; the page receives its cups in this order, and each
    /// name serves as both the sprite's and the object's.
    /// </summary>
    private static readonly string[] CupSprites = ["Cup_Bronze", "Cup_Silver", "Cup_Gold"];

    /// <summary>Over every part of a tile.</summary>
    private const int LevelPageRingDepth = 12;

    /// <summary>The page under <paramref name="root"/>, added to <paramref name="menuSettings"/>; the menu places it and lays out its tiles when it starts.</summary>
    public static MainMenuSettings Build(Engine engine, UiRoot root, MainMenu menu, GalaxyLevels[] records, MainMenuSettings menuSettings)
    {
        var screen = Node(engine, "LEVEL_SELECTION", root.Transform, Vector3.Zero);
        var page = screen.AddComponent<LevelSelection>();
        // The thumbnails are optional: without the resource the page is configured with null
        // instead of failing on the load.
        var thumbnails = engine.Resources.Has(LevelThumbnails.ResourceName)
            ? engine.Resources.Load<LevelThumbnails>(LevelThumbnails.ResourceName)
            : null;

        var title = Label(engine, "galaxy title", screen.Transform, new Vector3(0f, 300f, 0f), "", 56f);
        title.Bold = true;
        var lockedMessage = Label(engine, "locked level message", screen.Transform, new Vector3(0f, -300f, 0f), "", 30f, 8);
        lockedMessage.GameObject.SetActive(false);

        var track = Widget<UiSprite>(engine, "progress track", screen.Transform, new Vector3(0f, ProgressY, 0f));
        track.SpriteName = "Bar";
        // The track is 16 units wider and taller than the fill, which leaves a rim of 8 units on
        // each side when the bar is full.
        track.Size = new Vector2(LevelSelection.ProgressBarWidth + 16f, 56f);
        track.Color = new Color(0f, 0f, 0f, 0.4f);
        track.Depth = 1;
        var fill = Widget<UiSprite>(engine, "progress bar", screen.Transform,
            new Vector3(-LevelSelection.ProgressBarWidth * 0.5f, ProgressY, 0f));
        fill.SpriteName = "Bar";
        // With the pivot on its left edge, placed half a bar left of centre, the fill grows to the
        // right as its width rises, from -W/2 up to +W/2 for a bar W wide.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Size = new Vector2(0f, 40f);
        fill.Color = Gold;
        fill.Depth = 2;
        var progress = Label(engine, "progress", screen.Transform,
            new Vector3(LevelSelection.ProgressBarWidth * 0.5f + 80f, ProgressY, 0f), "", 34f);
        // All the cups start at the same spot in the middle of the bar, 6 units above its line;
        // nothing here spreads them out.
        var cups = new UiSprite[CupSprites.Length];
        for (int i = 0; i < CupSprites.Length; i++)
            cups[i] = Sprite(engine, CupSprites[i], screen.Transform, new Vector3(0f, ProgressY + 6f, 0f), CupSprites[i], 60f, 3);

        var pages = Node(engine, "pages", screen.Transform, Vector3.Zero);
        // The tween sits on the outer node, so sliding it leaves the sheet's own offset of -40
        // alone. It starts disabled, so the page does not slide as soon as it is built.
        var slide = pages.AddComponent<TweenPosition>();
        slide.Duration = 0.4f;
        slide.Easing = EaseKind.EaseOut;
        slide.Enabled = false;
        var sheet = Node(engine, "page", pages.Transform, new Vector3(0f, -40f, 0f));
        var grid = Node(engine, "grid", sheet.Transform, Vector3.Zero).AddComponent<UiGrid>();
        page.Configure(new LevelSelectionSettings
        {
            Galaxies = records,
            Thumbnails = thumbnails,
            GalaxyTitle = title,
            LockedTileLabel = lockedMessage,
            ProgressBar = fill,
            ProgressText = progress,
            CupTextures = cups,
            LevelPosTween = slide,
            LevelSheet = sheet,
            LevelGrid = grid,
            LevelTile = TileTemplate(engine, page, menu),
        });

        var back = Sprite(engine, "back", screen.Transform, Vector3.Zero, "Icon_Back", 90f, 6);
        // The anchor decides where the button stands, 80 units in and 60 down from the top-left
        // corner, which is why it was created at zero.
        PinTo(back, AnchorSide.TopLeft, new Vector2(80f, -60f));
        back.GameObject.AddComponent<TouchArea>().FitToWidget();
        back.GameObject.AddComponent<ButtonScale>();
        var send = back.GameObject.AddComponent<ButtonMessage>();
        // The operation is called by name on the root's object, so the MainMenu component has to
        // be there for the click to reach ShowGalaxies.
        send.Target = root.GameObject;
        send.Operation = nameof(MainMenu.ShowGalaxies);
        back.GameObject.SetActive(false);

        var keys = screen.AddComponent<LevelPageKeys>();
        keys.Configure(new LevelPageKeysSettings
        {
            Menu = menu,
            Page = page,
            Ring = FocusRingBuilder.Build(engine, screen.Transform, LevelPageRingDepth),
        });
        // The with expression leaves the settings passed in unchanged, so the caller must go on
        // with the returned copy or the menu loses this page.
        return menuSettings with { LevelSelection = screen, LevelSelector = page, BackButton = back.GameObject };
    }

    /// <summary>One level tile of <paramref name="page"/>: glow, frame, the level's picture, number, lock, stars and watch.</summary>
    private static GameObject TileTemplate(Engine engine, LevelSelection page, MainMenu menu)
    {
        var tile = engine.CreateTemplate("tile");
        tile.Layer = Layer;
        var holder = tile.AddComponent<LevelTile>();
        var area = tile.AddComponent<TouchArea>();
        // Centred 20 units below the middle, the area spans y from -125 to 85: the 170-unit frame
        // and most of the star row under it.
        area.Size = new Vector2(170f, 210f);
        area.Center = new Vector2(0f, -20f);
        tile.AddComponent<ButtonScale>();

        // Depths stack the tile from back to front: glow 0, frame 1, picture 2, stars 3, then lock
        // and watch at 5. The page's focus ring at 12 stays above them.
        var glow = Sprite(engine, "glow", tile.Transform, Vector3.Zero, "Glow", 300f, 0);
        var frame = Sprite(engine, "frame", tile.Transform, Vector3.Zero, "Rounded", 170f, 1);
        var thumbnail = Widget<UiTexture>(engine, "thumbnail", tile.Transform, Vector3.Zero);
        thumbnail.Depth = 2;
        var number = Label(engine, "number", tile.Transform, new Vector3(-54f, 56f, 0f), "", 36f);
        number.Bold = true;
        var locked = Sprite(engine, "lock", tile.Transform, new Vector3(0f, 4f, 0f), "Icon_Lock", 70f, 5);
        var watch = Sprite(engine, "watch", tile.Transform, new Vector3(62f, 62f, 0f), "Medal_Watch", 58f, 5);
        var stars = new UiSprite[3];
        // The stars stand at x -48, 0 and 48 and start out empty.
        for (int k = 0; k < 3; k++)
            stars[k] = Sprite(engine, "star " + (k + 1), tile.Transform, new Vector3((k - 1) * 48f, -110f, 0f), LevelSelection.StarEmpty, 46f, 3);
        holder.Configure(new LevelTileSettings
        {
            Menu = menu,
            Page = page,
            BgBlob = glow,
            LevelImageHolder = frame,
            Thumbnail = thumbnail,
            LevelLabel = number,
            LevelLock = locked,
            GoldenWatch = watch,
            LevelStars = stars,
        });
        return tile;
    }
}
