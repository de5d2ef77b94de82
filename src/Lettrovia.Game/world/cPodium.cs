/*
 * Copies the water's Y into this object's position on each Update, leaving X and Z alone. Start
 * looks the water up once, the level's own first; without water the object stays where it is.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Keeps an object floating at the water's height.</summary>
public class cPodium : Component
{
    public cRisingWater? m_Water;
    public Vector3 m_Position;

    protected override void Start() => m_Water = Main.LevelManager?.GetCurrentLevel()?.m_Water ?? cRisingWater.Current;

    protected override void Update()
    {
        if (m_Water is null || m_Water.IsDestroyed) return;
        var p = Transform.Position;
        m_Position = new Vector3(p.X, m_Water.Transform.Position.Y, p.Z);
        Transform.Position = m_Position;
    }
}
