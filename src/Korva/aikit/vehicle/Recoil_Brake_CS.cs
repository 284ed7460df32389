using System.Collections;
using System.Numerics;
using Korva.Engine;

namespace mireth.VehicleSimpleController;

/// <summary>Kicks the barrel back along its local z when a shot leaves, then returns it to rest.</summary>
public class Recoil_Brake_CS : Component
{
    public RecoilInfo m_RecoilInfo = new();

    private Vector3 m_InitialLocalPosition;

    protected override void OnStart() => Reset();

    /// <summary>Takes the barrel's current place as its rest; call again after the barrel is moved.</summary>
    public void Reset() => m_InitialLocalPosition = Transform.LocalPosition;

    /// <summary>Starts one stroke; a caller firing again may stop the returned routine first.</summary>
    public Routine Recoil() => StartRoutine(Recoil_Routine());

    private IEnumerator Recoil_Routine()
    {
        float t = 0f;
        while (t < m_RecoilInfo.TotalTime)
        {
            Transform.LocalPosition = m_InitialLocalPosition - new Vector3(0f, 0f, m_RecoilInfo.Evaluate(t));
            t += Time.Delta;
            yield return null;
        }
        Transform.LocalPosition = m_InitialLocalPosition;
    }
}
