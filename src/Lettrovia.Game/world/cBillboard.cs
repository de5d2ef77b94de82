using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Faces the view during play: its rotation is the main camera's.</summary>
public class cBillboard : Component
{
    protected override void LateUpdate()
    {
        if (Main.PrototypeGameManager?.GetState() != cPrototypeGameManager.eState.GAMEPLAY) return;
        var cam = Main.CameraManager?.m_MainCamera;
        if (cam is not null) Transform.Rotation = cam.Transform.Rotation;
    }
}
