using System.Numerics;

namespace QuarterTurn.Game.Level;

/// <summary>
/// What a level scene promises the game's components: the names objects are found by, the tags
/// colliders carry, the layers, the clips, and the values that come with the scene. Scene builders
/// and test fixtures take them from here so the components and the scenes never drift apart.
/// </summary>
public static class SceneContract
{
    /// <summary>Objects found by name.</summary>
    public static class Names
    {
        public const string MainScript = "_MAIN SCRIPT";
        public const string CharacterSystem = "CHARACTER_SYSTEM";
        public const string UserInterface = "USER INTERFACE";
        public const string Level = "LEVEL";
        public const string LevelMain = "LEVEL MAIN";
        public const string LevelCenter = "_LEVELCENTER";
        public const string Camera = "CAMERA";
        public const string GalaxyThemeManager = "GALAXY_THEME_MANAGER";
        public const string Character = "CHARACTER";
        public const string CharacterOrient = "character_orient";
        public const string CharacterMesh = "zib_character";
        public const string AntennaTip = "Antenna_E";
        public const string Lights = "_LIGHTS";
        public const string Game = "_GAME";
        public const string LevelEndLight = "lvlEndLight";
        /// <summary>The level's music source, which the disco fades.</summary>
        public const string Music = "music";
    }

    /// <summary>Tags tested on colliders.</summary>
    public static class Tags
    {
        public const string Player = "Player";
        public const string CollectableItem = "CollectableItem";
        public const string Finish = "Finish";
        public const string Portal = "Portal";
        public const string Springboard = "Springboard";
        public const string Switch = "Switch";
        public const string MovingPlatform = "MovingPlatform";
        public const string Crumbling = "Crumbling";
        public const string Untagged = "Untagged";
        public const string ItemStar = "itemStar";
    }

    /// <summary>Physics layers of the level's colliders.</summary>
    public static class Layers
    {
        /// <summary>Blocks and the exit: the only layer the ground tests look at.</summary>
        public const int Ground = 0;

        /// <summary>Stars stay off the ground layer: standing in one is not standing over the exit or a drop.</summary>
        public const int LevelObjects = 1;

        /// <summary>The hero never meets his own probes.</summary>
        public const int Hero = Platform.Physics.Layers.IgnoreRaycast;

        /// <summary>The results screen's ZIB: only the results camera draws this layer.</summary>
        public const int WinScreen = 11;
    }

    /// <summary>Resources loaded by name.</summary>
    public static class Resources
    {
        public const string BlobShadow = "blobShadow";
        public const string Disco = "DISCO";

        /// <summary>The dust the hero turns into in lava; it removes itself.</summary>
        public const string DustPrefab = "DUST_PREFAB";
    }

    /// <summary>Clips played by name.</summary>
    public static class Clips
    {
        public const string CameraOut = "cameraOUT";
        public const string CameraRestart = "cameraRES";
        public const string PortalStart = "portalStartAnim";
        public const string LevelEndAnim = "levelEndAnim";
    }

    /// <summary>Shapes and sizes of the level objects as the scenes build them.</summary>
    public static class Values
    {
        /// <summary>The hero's height above the centre of the block he stands on (block top 0.5 + capsule 0.4).</summary>
        public const float HeroHeightAboveBlock = 0.9f;

        /// <summary>Stars float in the cell above their block; their trigger is a sphere of this radius.</summary>
        public const float StarTriggerRadius = 0.3f;

        /// <summary>The exit sits on the block's top face; its trigger is a box of this size around it.</summary>
        public static readonly Vector3 ExitTriggerSize = new(0.6f, 0.6f, 0.6f);

        /// <summary>The exit's position above the centre of its block.</summary>
        public const float ExitHeightAboveBlock = 0.5f;

        /// <summary>Camera placement terms of a level.</summary>
        public const float CameraZoom = 0f;
        public const float CameraY = 0f;
    }
}
