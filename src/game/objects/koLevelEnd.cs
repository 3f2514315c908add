/*
 * Runs the level's exit as a small state machine advanced by calls and physics callbacks. Start
 * registers the exit with koMAIN, hides it and records the scene lights' intensities; activateLE
 * and idleLE then switch its look and pActivated. Opening also sets tweenStart and tweenLights,
 * which FixedUpdate reads to run the light effect until it ends itself. OnTriggerEnter asks the
 * hero to finish or shows a tip, depending on the star count. Start has to run before the first
 * activateLE, because it would hide the exit again and stop the effect.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// The exit portal (trigger tagged "Finish"). Hidden and untouchable until the first star; open it glows
/// blue and flares its light; closed again it stays visible and red. The hero settling in the open exit
/// ends the level.
/// </summary>
public sealed class koLevelEnd : Component
{
    public AudioClip? portalOpenSound;
    public AudioClip? winSound;
    public AudioClip? inActiveSound;
    public Color activeColor = new(0.2f, 0.5f, 1f);
    public Color inactiveColor = new(1f, 0.2f, 0.2f);
    public Renderer? cubeRend;
    public Renderer? levelFloor;
    public GameObject? particleSys;
    public Texture? redTexture;
    public Texture? blueTexture;
    public Texture? redParticleTexture;
    public Texture? blueParticleTexture;
    public Texture? floorActive;
    public Texture? floorInactive;

    public koMAIN? mainScript;
    public Light? lvlEndLight;
    public List<Light> lightsForAnimation = new();
    /// <summary>
    /// Parallel to lightsForAnimation: entry i is the undimmed intensity of light i, so both lists
    /// must keep the same length and order.
    /// </summary>
    public List<float> defaultIntensity = new();
    public Color ambientColor;
    public Color currentColor;
    /// <summary>
    /// Set by the first opening and not cleared by idleLE, unlike pActivated, which follows each
    /// opening and closing.
    /// </summary>
    public bool initiated;
    public bool pActivated;
    /// <summary>
    /// Above 0 the light effect runs; -1 holds until Start, and 0 means idle.
    /// </summary>
    public int tweenLights = -1;
    public float tweenStart;

    private Collider? _trigger;
    private AudioSource? _audio;
    private AnimationPlayer? _animation;

    protected override void Awake()
    {
        _trigger = GetComponent<Collider>();
        _audio = GetComponent<AudioSource>();
        _animation = GetComponent<AnimationPlayer>();
    }

    protected override void Start()
    {
        mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<koMAIN>();
        if (mainScript != null)
            mainScript.levelEndObject = this;
        // Each local axis snaps to the half-unit grid: 2.3 doubles to 4.6, rounds to 5 and gives
        // 2.5.
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(SnapToHalf(p.X), SnapToHalf(p.Y), SnapToHalf(p.Z));

        // The closed exit cannot be seen or touched before it first opens.
        SetVisible(false);
        particleSys?.SetActive(false);
        if (_trigger != null)
            _trigger.Enabled = false;

        lvlEndLight = Transform.FindDeep(SceneContract.Names.LevelEndLight)?.GameObject.GetComponent<Light>();
        var lights = Engine.Find(SceneContract.Names.Lights);
        if (lights != null)
        {
            lights.GetComponentsInChildren(lightsForAnimation);
            for (int i = 0; i < lightsForAnimation.Count; i++)
                defaultIntensity.Add(lightsForAnimation[i].Intensity);
        }
        tweenLights = 0;
    }

    /// <summary>Rounds to the nearest multiple of 0.5, halves of the doubled value to even.</summary>
    public static float SnapToHalf(float v) => Mathx.Round(v * 2f) / 2f;

    private void SetVisible(bool visible)
    {
        if (cubeRend != null)
            cubeRend.Visible = visible;
        if (levelFloor != null)
            levelFloor.Visible = visible;
    }

    /// <summary>Opens the exit; nothing when it is already open.</summary>
    public void activateLE()
    {
        if (pActivated)
            return;
        initiated = true;
        if (_trigger != null)
            _trigger.Enabled = true;
        SetVisible(true);
        particleSys?.SetActive(true);
        // The effect scales this sample, not the live ambient light, which it overwrites each
        // step; scaling the live value would compound the dimming.
        ambientColor = Engine.Graphics.AmbientLight;
        SetLook(blueTexture, blueParticleTexture, floorActive);
        // FixedUpdate switches this light's object off when the effect ends, so each opening has
        // to switch it on again.
        lvlEndLight?.GameObject.SetActive(true);
        currentColor = activeColor;
        if (cubeRend?.SharedMaterial != null)
            cubeRend.SharedMaterial.Color = activeColor;
        tweenStart = Time.Time;
        _animation?.Play(SceneContract.Clips.PortalStart);
        tweenLights = 1;
        if (portalOpenSound != null)
            _audio?.PlayOneShot(portalOpenSound);
        pActivated = true;
    }

    /// <summary>Closes the exit; once opened it stays visible, red and touchable.</summary>
    public void idleLE()
    {
        pActivated = false;
        SetLook(redTexture, redParticleTexture, floorInactive);
        // Reaches the light only while the effect still runs, as the colour it fades towards.
        currentColor = inactiveColor;
    }

    private void SetLook(Texture? cube, Texture? particles, Texture? floor)
    {
        if (cubeRend?.SharedMaterial != null)
            cubeRend.SharedMaterial.MainTexture = cube;
        var particleMaterial = particleSys?.GetComponent<Renderer>()?.SharedMaterial;
        if (particleMaterial != null)
            particleMaterial.MainTexture = particles;
        if (levelFloor?.SharedMaterial != null)
            levelFloor.SharedMaterial.MainTexture = floor;
    }

    /// <summary>The exit's part of finishing: its win clip and sound.</summary>
    public void winAnimation()
    {
        _animation?.Play(SceneContract.Clips.LevelEndAnim);
        if (_audio != null)
        {
            _audio.Clip = winSound;
            _audio.Play();
        }
    }

    // The scene dims towards blue for half a second and recovers by one while the exit's light flares.
    protected override void FixedUpdate()
    {
        if (tweenLights <= 0)
            return;
        float since = Time.Time - tweenStart;
        // k climbs from 0 to 0.25 at half a second and is back to about 0 from one second on. At
        // the peak the scene lights and the ambient red and green stand at 75%, while the exit's
        // light reaches 5 * 0.25 = 1.25.
        float k = MathF.Sin(Mathx.Clamp01(since) * MathF.PI) * 0.25f;
        for (int i = 0; i < lightsForAnimation.Count; i++)
            lightsForAnimation[i].Intensity = (1f - k) * defaultIntensity[i];
        Engine.Graphics.AmbientLight = ambientColor * new Color(1f - k, 1f - k, 1f, 1f);
        if (lvlEndLight != null)
        {
            lvlEndLight.Intensity = 5f * k;
            // Each step closes only a DeltaTime fraction of the remaining gap, so the colour eases
            // towards currentColor, even if that changes midway.
            lvlEndLight.Color = Color.Lerp(lvlEndLight.Color, currentColor, Time.DeltaTime);
        }
        // Until this point ambient and scene lights are rewritten every step, overriding other
        // changes to them. Ending before one second would leave them dimmed.
        if (since > 2f)
        {
            tweenLights = 0;
            lvlEndLight?.GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var main = mainScript;
        var hero = main?.charScript;
        // Once a finish is pending, further contacts do nothing, so it is not requested twice from
        // here.
        if (main == null || hero == null || other.GameObject.Tag != SceneContract.Tags.Player || hero.invokingFinish)
            return;
        // The star count alone decides about finishing; pActivated only governs the sound below.
        if (main.starsCollected > 0)
            hero.invokeFinish();
        else if (initiated)
            main.USER_INTERFACE?.showPortalTip();
        if (!pActivated && _audio != null)
        {
            _audio.Clip = inActiveSound;
            // A repeated touch lets a sound that is already playing run on instead of restarting
            // it.
            if (!_audio.IsPlaying)
                _audio.Play();
        }
    }
}
