/*
 * Assigning CharAnim plays the state's clip through the hero's animation player, even when the
 * state is unchanged, so each Step assignment replays. Clips other than idle and the dance then
 * schedule StartIdle for when they end, and it queues a long run of random idles. A later
 * assignment cancels a refill still waiting.
 */
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

// The body animation states and the idle queue.
public sealed partial class Hero
{
    /// <summary>Weight and fade of a blended (not cut) state.</summary>
    private const float BlendWeight = 10f;
    private const float BlendFade = 0.01f;

    private HeroAnimation _charAnim;
    private readonly Random _idleRandom = new();

    /// <summary>The body state; setting it plays its clip.</summary>
    public HeroAnimation CharAnim
    {
        get => _charAnim;
        set
        {
            // A refill still pending from the previous state would queue its idles behind the new
            // clip.
            CancelInvoke(nameof(StartIdle));
            var player = CharacterAnimation;
            string clip = CharacterAnims.ClipName(value);
            if (value == HeroAnimation.Step)
            {
                StepID++;
                // The feet alternate by parity: StepID going from 4 to 5 plays step2, the next
                // step, 6, plays step1.
                clip = StepID % 2 == 0 ? CharacterAnims.Step1 : CharacterAnims.Step2;
                if (AudioSource != null)
                {
                    AudioSource.Clip = StepAudio;
                    AudioSource.Play();
                }
            }
            if (value == HeroAnimation.Dance)
            {
                if (player != null)
                    QueueDance(player);
            }
            else if (player != null)
            {
                if (CharacterAnims.IsCut(value))
                {
                    player.Stop();
                    player.Play(clip);
                }
                else
                {
                    player.Blend(clip, BlendWeight, BlendFade);
                }
                if (value == HeroAnimation.JumpSpring)
                    player.PlayQueued(CharacterAnims.JumpStart);
                if (value != HeroAnimation.Idle && player.GetClip(clip) is { } played)
                    Invoke(nameof(StartIdle), played.Length);
            }
            _charAnim = value;
        }
    }

    /// <summary>
    /// Plays dance1 nine times, one cross-faded and eight queued, then the closing clips; no
    /// StartIdle is scheduled after it.
    /// </summary>
    private static void QueueDance(Platform.Animation.AnimationPlayer player)
    {
        player.CrossFade(CharacterAnims.Dance1, 0.2f);
        for (int i = 0; i < 8; i++)
            player.PlayQueued(CharacterAnims.Dance1);
        player.PlayQueued(CharacterAnims.Dance2);
        player.PlayQueued(CharacterAnims.Dance3);
        player.PlayQueued(CharacterAnims.Idle1);
    }

    /// <summary>Queues forty idles, most of them the plain one, some the idle1 to idle4 variants.</summary>
    public void StartIdle()
    {
        var player = CharacterAnimation;
        if (player == null)
            return;
        player.PlayQueued(CharacterAnims.Idle);
        for (int i = 0; i < 40; i++)
        {
            // The upper bound is exclusive, so r runs from -10 to 4: 11 of 15 values give the
            // plain idle, and 1 to 4 map to indexes 0 to 3.
            int r = _idleRandom.Next(-10, 5);
            player.PlayQueued(r <= 0 ? CharacterAnims.Idle : CharacterAnims.IdleVariants[r - 1]);
        }
    }
}
