using QuarterTurn.Platform;

namespace QuarterTurn.Game.Fx;

/// <summary>Turns its object to face another each late frame, after everything has moved.</summary>
public sealed class koLookAtTarget : Component
{
    public Transform? mTrans;

    protected override void LateUpdate()
    {
        if (mTrans != null && mTrans.GameObject.IsAlive)
            Transform.LookAt(mTrans.Position);
    }
}
