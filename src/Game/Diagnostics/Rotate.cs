using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Turns its object by the three rates, in degrees per second.</summary>
public sealed class Rotate : Component, IUpdate
{
    public float Rotate_X, Rotate_Y, Rotate_Z;
    private Transform? m_trans;

    protected override void Start() => m_trans = Transform;

    public void Update()
    {
        if (m_trans == null || (Rotate_X == 0f && Rotate_Y == 0f && Rotate_Z == 0f)) return;
        m_trans.Rotate(new Vector3(Rotate_X, Rotate_Y, Rotate_Z) * Time.DeltaTime);
    }
}
