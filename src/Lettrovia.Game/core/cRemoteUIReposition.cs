using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Moves a screen element to another authored place when a remote switch is on (a layout test).</summary>
public class cRemoteUIReposition : Component, IAwake
{
    public string m_RemoteKey = "";
    /// <summary>local position used while the remote switch is not 0</summary>
    public Vector3 m_DesiredPos;

    public void OnAwake()
    {
        if (string.IsNullOrEmpty(m_RemoteKey) || Main.Config is not { } cfg) return;
        if (cfg.GetRemoteDataInt(m_RemoteKey) != 0) Transform.LocalPosition = m_DesiredPos;
    }
}
