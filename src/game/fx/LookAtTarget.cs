using QuarterTurn.Platform;

namespace QuarterTurn.Game.Fx;

/// <summary>Turns its object to face another each late frame, after everything has moved.</summary>
public sealed class LookAtTarget : Component
{
    public Transform? MTrans;

    protected override void LateUpdate()
    {
        if (MTrans != null && MTrans.GameObject.IsAlive)
            Transform.LookAt(MTrans.Position);
    }
}
