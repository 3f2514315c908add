/*
 * Runs one dust puff through its life on a headless host, whose simulated time moves only when the
 * test advances it.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Fx;

public class DustPuffTests
{
    [Fact]
    public void A_puff_fades_on_its_own_material_and_removes_itself()
    {
        var host = new HeadlessHost();
        LevelScenes.RegisterResources(host.Engine, SceneTestLevels.Art);
        var template = host.Engine.Resources.Load<GameObject>(SceneContract.Resources.DustPrefab);
        Assert.NotNull(template);
        var templateMaterial = template.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // The alpha is copied now because the material is a live object; reading it only at the
        // end would compare it with itself.
        float templateAlpha = templateMaterial.Color.A;

        var puff = host.Engine.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        puff.SetActive(true);
        host.RunSeconds(0.4f);
        var material = puff.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.NotSame(templateMaterial, material);
        // The lower bound shows the puff is still visible at 0.4 seconds, the upper one that at
        // least a tenth of its alpha has gone.
        Assert.InRange(material.Color.A, 0.01f, templateAlpha * 0.9f);
        Assert.True(puff.Transform.LocalScale.X > 1.2f);

        host.RunSeconds(0.6f);
        Assert.False(puff.IsAlive);
        Assert.Equal(templateAlpha, templateMaterial.Color.A);
    }
}
