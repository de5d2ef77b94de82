using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The hi-score sequence's scenery: a rocky islet with the score tower and its climber on one side and the
/// translucent ghost tower of the best score with its numbered bars on the other.
/// </summary>
public static partial class WorldArt
{
    /// <summary>Builds the scenery under the manager's object and hands it to the manager (before it wakes).</summary>
    public static void DressHiScoreSequence(cHiScoreSequenceManager manager)
    {
        var holder = GameObject.Create("HiScoreSequence", manager.Transform);
        manager.m_VisualHolder = holder;
        var t = holder.Transform;

        // the islet the two columns rise from (its top just under the water line)
        var rock = C(0x8D8A80);
        Part("Islet", t, Ball, new Vector3(0f, -2.6f, 0.5f), new Vector3(9f, 4f, 5f), rock);
        Part("Stone", t, LowBall, new Vector3(-3.6f, -1.3f, -0.4f), new Vector3(2.2f, 1.6f, 1.8f), rock * 0.85f);
        Part("Stone", t, LowBall, new Vector3(3.9f, -1.4f, 0.9f), new Vector3(1.8f, 1.3f, 1.6f), rock * 1.1f);

        manager.m_Tower = BuildScoreTower(t, new Vector3(-1.4f, 0f, 0f));
        manager.m_GhostTower = BuildGhostTower(t, new Vector3(1.4f, 0f, 0f));
    }

    static cHiScoreTower BuildScoreTower(Transform parent, Vector3 position)
    {
        var go = GameObject.Create("ScoreTower", parent);
        go.Transform.LocalPosition = position;
        var colourer = go.AddComponent<cBeneathTowerColourer>();
        colourer.m_IsPlayer = true;
        var tower = go.AddComponent<cHiScoreTower>();
        tower.m_TowerColourer = colourer;

        var climber = BuildContestant<cEndSequenceCharacter>(go.Transform, true);
        climber.m_TimeScaleRange = new Vector2(1.2f, 4f);
        climber.m_RangeForTimeScale = new Vector2(10f, 160f);
        climber.m_Curve = Smooth(0f, 0f, 0.5f, 0.35f, 1f, 1f);
        tower.m_Character = climber;

        // the base in the player's shades, bottom first: the top one gives way to the first block
        var below = new List<cTowerBlock>();
        for (int i = 4; i >= 0; i--)
        {
            var b = StartBlock(go.Transform, new Vector3(0f, 1f - i, 0f), i % 2 == 0 ? PlayerBlocks.Light : PlayerBlocks.Dark, i * 12f);
            b.m_IsPlayer = true;
            tower.m_StartBlocks.Add(b);
            if (i > 0) below.Add(b);
        }
        colourer.SetStartBlocks(below);
        return tower;
    }

    static cHiScoreGhostTower BuildGhostTower(Transform parent, Vector3 position)
    {
        var go = GameObject.Create("GhostTower", parent);
        go.Transform.LocalPosition = position;
        var ghost = go.AddComponent<cHiScoreGhostTower>();

        // the base: solid blocks into the water, the top one marking height 0
        Transform? top = null;
        for (int i = 4; i >= 0; i--)
            top = StartBlock(go.Transform, new Vector3(0f, 1f - i, 0f), i % 2 == 0 ? C(0xB7C3D6) : C(0x8A9AB3), -i * 10f).Transform;
        ghost.m_TopStartBlock = top;

        var block = GameObject.CreateTemplate("GhostBlock");
        var r = block.AddComponent<MeshRenderer>();
        r.Mesh = BlockMesh;
        r.Material = new Material(new Color(0.75f, 0.88f, 1f, 0.32f), true) { Name = "Ghost", Transparent = true, DepthWrite = false, Emission = new Color(0.2f, 0.3f, 0.45f, 1f) };
        ghost.m_GhostBlockTemplate = block;

        var marker = GameObject.CreateTemplate("ScoreMarker");
        var m = marker.AddComponent<cHiScoreMarker>();
        var visuals = GameObject.Create("Visuals", marker.Transform);
        m.m_Visuals = visuals;
        // a bar across the front of both columns and the score at its outer end, read from the turned camera
        Part("Bar", visuals.Transform, Cube, new Vector3(-1.2f, -0.5f, 0f), new Vector3(4.4f, 0.08f, 0.06f), new Color(1f, 1f, 1f, 0.75f), lit: false);
        Part("Plate", visuals.Transform, Soft, new Vector3(1.55f, -0.5f, 0.02f), new Vector3(1.1f, 0.6f, 0.08f), C(0x243B6B), lit: false);
        var label = GameObject.Create("Score", visuals.Transform);
        label.Transform.LocalPosition = new Vector3(1.55f, -0.5f, 0.07f);
        label.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.Size = 0.46f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.CenterOnCapHeight = true;
        text.Color = C(0xFFEB04);
        m.m_Scores = new[] { text };
        ghost.m_MarkerTemplate = marker;
        return ghost;
    }
}
