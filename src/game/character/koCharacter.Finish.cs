using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Character;

// Finishing at the exit: the settling check, the end of the level, the hold and the dissolve.
public sealed partial class koCharacter
{
    /// <summary>Passes of the settling check before it gives its verdict.</summary>
    public const int FinishCheckPasses = 20;

    public bool alreadyInFinish;
    public bool inFinish;
    public bool levelEndCharAnim;
    public float levelEndCharAnimTime;
    public Color faceColor1;
    public Color faceColor2;

    private const string FaceFxShader = "ko/ZIB_CharacterFaceFX";
    private const string BodyFxShader = "ko/ZIB_CharacterFX";
    private const string ColorProperty = "_Color";

    private static readonly WaitForSeconds FinishStartWait = new(0.4f);
    private static readonly WaitForSeconds FinishPassWait = new(0.1f);

    /// <summary>Starts the settling check; the exit's trigger calls it. A second start while one runs ends at once.</summary>
    public void invokeFinish() => StartRoutine(FinishCheck());

    private IEnumerator FinishCheck()
    {
        if (invokingFinish)
            yield break;
        invokingFinish = true;
        yield return FinishStartWait;
        for (int pass = 0; pass < FinishCheckPasses; pass++)
        {
            if (!SettledInExit(0.55f, needsRest: true))
                yield return FinishPassWait;
        }
        invokingFinish = false;
        // The last verdict is more lenient about the distance: a hero standing just off centre still finishes.
        if (SettledInExit(1f, needsRest: false))
            FINISH();
    }

    private bool SettledInExit(float maxDistance, bool needsRest)
    {
        var main = mainScript;
        var exit = main?.levelEndObject;
        if (main == null || exit == null || main.isRotating || _isMoving)
            return false;
        var hero = Transform.Position;
        var portal = exit.Transform.Position;
        float a = MathF.Abs(hero.Y - portal.Y);
        float b = Vector3.Distance(hero, portal);
        if (a < 0.35f || b > maxDistance)
            return false;
        return !needsRest || Time.Time - charIsMovingTime >= 0.6f;
    }

    /// <summary>Ends the level; only the first call counts.</summary>
    public void FINISH()
    {
        if (alreadyInFinish)
            return;
        alreadyInFinish = true;
        mainScript?.levelEndObject?.winAnimation();
        CancelInvoke(nameof(startIdle));
        if (characterAnimation != null)
        {
            characterAnimation.Stop();
            characterAnimation.Play(CharacterAnims.LevelEnd);
        }
        if (charBoxCollider != null)
            charBoxCollider.Enabled = false;
        mainScript?.END_LEVEL();
        invokingFinish = false;
        char_orientTarget = Vector3.Zero;
        levelEndState();
        inFinish = true;
    }

    /// <summary>Switches the hero to the effect shaders and starts the dissolve.</summary>
    public void levelEndState()
    {
        faceAnimator?.setAnimation("idle");
        var materials = characterMesh?.SharedMaterials;
        if (characterMesh != null && materials is { Length: >= 2 })
        {
            // The dissolve works on copies: the theme's materials keep their look for the results
            // screen's ZIB, who wears them.
            var body = new Material(materials[0], materials[0].Name + "_end");
            var face = new Material(materials[1], materials[1].Name + "_end");
            characterMesh.SharedMaterials = [body, face];
            face.ShaderName = FaceFxShader;
            body.ShaderName = BodyFxShader;
            body.SetFloat(IlluminanceProperty, 0f);
            body.SetFloat(AlphaProperty, 1f);
            body.SetFloat(FxAlphaProperty, 0f);
            faceColor1 = face.GetColor(ColorProperty);
            faceColor2 = face.GetColor(ColorFaceProperty);
            // The flip-book stays on the theme's face: the results screen's ZIB plays the end faces.
            if (faceAnimator != null)
                faceAnimator.targetMaterial = materials[1];
        }
        levelEndCharAnim = true;
        levelEndCharAnimTime = Time.Time;
    }

    /// <summary>The face's end-of-level animation, shortly after the results appear.</summary>
    public void end_faceAnim() => faceAnimator?.setAnimation("end");

    // The hero brightens for a second, fades out over the next 0.6 s and vanishes.
    private void Dissolve(float now, float dt)
    {
        float a = Mathx.Clamp01(now - levelEndCharAnimTime);
        float b = Mathx.Clamp01(now - levelEndCharAnimTime - 1f);
        var materials = characterMesh?.SharedMaterials;
        if (characterMesh == null || materials is not { Length: >= 2 })
            return;
        var body = materials[0];
        var face = materials[1];
        body.SetFloat(IlluminanceProperty, 3f * a);
        body.SetFloat(AlphaProperty, 1f - 1.5f * b);
        body.SetFloat(FxAlphaProperty, 0f);
        body.SetTextureOffset(FxTexProperty, new Vector2(0f, now));
        float brighter = Mathx.Clamp01(faceColor2.R + dt * 10f);
        faceColor2 = new Color(brighter, brighter, brighter, 1f - 1.5f * b);
        faceColor1 = faceColor1.WithAlpha(1f - 1.5f * a);
        face.SetColor(ColorProperty, faceColor1);
        face.SetColor(ColorFaceProperty, faceColor2);
        if (faceColor2.A < 0.1f)
            characterMesh.Visible = false;
    }
}
