/*
 * Builds the challenge level's tall column in code. BuildChallengePiece makes one template that
 * carries the decorations of all block kinds at once and hands each to the piece component, which
 * can then tell them apart by field. ChallengeColumn builds the tower with its materials, base and
 * podium, inactive until it is wired. Both rely on ChallengePieceHeight: slab, flag, labels,
 * podium and the column's block height derive from it, so a change there moves them together,
 * while the trigger band has constants of its own.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Challenge mode's column: the pooled piece (a tall numbered slab with the decoration of each block kind,
/// its height label, the best-height marker and a save flag) and the column beside the player's tower.
/// </summary>
public static partial class WorldArt
{
    /// <summary>Height of one challenge piece: a run starting from save block i stands 6 × i above its tower.</summary>
    public const float ChallengePieceHeight = 6f;

    /// <summary>
    /// Entry 0 is the template's slab colour; ChallengeColumn makes a normal and an alternate
    /// material from each entry, in this order.
    /// </summary>
    static readonly Color[] s_ChallengeColours = { C(0x4FC3F7), C(0x7986CB), C(0x4DB6AC), C(0x9575CD) };

    /// <summary>
    /// Makes a centred label, so pos is the middle of the text and not a corner. The text itself
    /// stays unset: callers either assign it at once, as for "SAVE", or keep the returned mesh in a
    /// piece field to be filled later.
    /// </summary>
    static TextMesh Words(string name, Transform parent, Vector3 pos, float size, Color colour)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = pos;
        var text = go.AddComponent<TextMesh>();
        text.Size = size;
        text.Anchor = TextAnchor.MiddleCenter;
        text.CenterOnCapHeight = true;
        text.OnSurface = true;
        text.Color = colour;
        return text;
    }

    /// <summary>
    /// Nothing is hidden here: cup, save label, flag, chest, orb and coins all exist together on
    /// the template, each under its own object so that a kind can be switched as a whole.
    /// </summary>
    static GameObject BuildChallengePiece()
    {
        var root = GameObject.CreateTemplate("MultiplierTowerPieceChallengeMode");
        var piece = root.AddComponent<cMultiplierChallengeModeTowerPiece>();
        var scalar = Pivot("Scalar", root.Transform, Vector3.Zero);
        // At 6 - 0.3 = 5.7 tall the slab runs from -2.85 to 2.85, which leaves a visible gap of
        // 0.3 between pieces stacked 6 apart.
        var slab = Part("ColorBlock", scalar, Soft, Vector3.Zero, new Vector3(1.7f, ChallengePieceHeight - 0.3f, 1.7f), s_ChallengeColours[0]);
        // The slab's front face is at -0.85, so decorations placed here stand 0.05 in front of it.
        const float front = -0.9f;

        piece.BlockIndexText = Words("BlockIndex", scalar, new Vector3(0f, 0f, front), 0.9f, Color.White);

        var cup = GameObject.Create("Cup", scalar);
        Part("Bowl", cup.Transform, Ball, new Vector3(0f, 0.7f, front), new Vector3(1.2f, 1f, 0.5f), C(0xFFD54F));
        Part("Stem", cup.Transform, Rod, new Vector3(0f, -0.1f, front), new Vector3(0.25f, 0.6f, 0.25f), C(0xFFC107));
        Part("Foot", cup.Transform, Rod, new Vector3(0f, -0.55f, front), new Vector3(0.9f, 0.18f, 0.5f), C(0xFFB300));

        var save = GameObject.Create("Save", scalar);
        Words("Label", save.Transform, new Vector3(0f, -1.6f, front), 0.42f, Color.White).Text = "SAVE";
        // The flag hangs from the scalar and not from "Save", so switching the save label off does
        // not take the flag with it; the piece gets it as a separate field.
        var flagGo = GameObject.Create("SaveFlag", scalar);
        // 3 - 0.15 = 2.85, the top of the slab. The stick is centred 0.9 above the pole pivot and
        // is 1.8 tall, so its foot is on the pivot and the pole tips over from there.
        flagGo.Transform.LocalPosition = new Vector3(0.2f, ChallengePieceHeight * 0.5f - 0.15f, 0f);
        var flag = flagGo.AddComponent<SaveFlag>();
        var pole = Pivot("Pole", flagGo.Transform, Vector3.Zero);
        Part("Stick", pole, Rod, new Vector3(0f, 0.9f, 0f), new Vector3(0.1f, 1.8f, 0.1f), C(0xECEFF1));
        // The sheet is shifted by half its width, which puts its edge on this pivot, at the stick;
        // turning or scaling the pivot therefore keeps the cloth attached.
        var cloth = Pivot("Cloth", pole, new Vector3(0f, 1.45f, 0f));
        Part("Sheet", cloth, Cube, new Vector3(0.45f, 0f, 0f), new Vector3(0.9f, 0.55f, 0.06f), C(0xFF5252));
        flag.flagPole = pole;
        flag.flagSkinnedMeshRenderer = cloth;
        // Taking the starting angle from the flag component keeps the template's pose equal to the
        // flag's own lowered pose.
        pole.LocalEulerAngles = flag.m_LoweredEuler;

        var chest = GameObject.Create("Chest", scalar);
        Part("Box", chest.Transform, Soft, new Vector3(0f, -0.2f, front), new Vector3(1.2f, 0.8f, 0.5f), C(0x8D6E63));
        Part("Lid", chest.Transform, Soft, new Vector3(0f, 0.35f, front), new Vector3(1.25f, 0.35f, 0.55f), C(0x6D4C41));
        // The box's front is at -0.9 - 0.25 = -1.15; the lock is centred at -1.18 so that it shows
        // on the surface.
        Part("Lock", chest.Transform, Soft, new Vector3(0f, 0.1f, front - 0.28f), new Vector3(0.25f, 0.3f, 0.08f), C(0xFFD54F));

        var exp = GameObject.Create("Exp", scalar);
        Part("Orb", exp.Transform, Ball, new Vector3(0f, 0.75f, front), new Vector3(0.9f, 0.9f, 0.4f), C(0xB388FF));
        // The amount is a child of the orb's object, so it appears and disappears with it. The
        // coin text below is attached to "Gold" in the same way.
        piece.ExpText = Words("ExpText", exp.Transform, new Vector3(0f, -0.6f, front), 0.55f, Color.White);
        Words("Xp", exp.Transform, new Vector3(0f, -1.3f, front), 0.35f, C(0xEDE7F6)).Text = "XP";

        var gold = GameObject.Create("Gold", scalar);
        for (int i = 0; i < 3; i++)
            Part("Coin", gold.Transform, Rod, new Vector3(0f, 0.45f + i * 0.2f, front), new Vector3(0.8f, 0.14f, 0.8f), C(0xFFD54F));
        piece.CoinText = Words("CoinText", gold.Transform, new Vector3(0f, -0.6f, front), 0.55f, C(0xFFF8E1));

        // The meter hangs from the root, not from the scalar handed over as m_ObjectScalar, so
        // scaling the block in a bounce does not stretch the height label.
        var meter = GameObject.Create("Meter", root.Transform);
        // With the piece centred on its origin, -3 + 0.35 = -2.65 is just above its lower edge.
        // The tag is 1 wide, so at x 1.35 it starts at 0.85, exactly the slab's right side.
        meter.Transform.LocalPosition = new Vector3(1.35f, -ChallengePieceHeight * 0.5f + 0.35f, 0f);
        Part("Tag", meter.Transform, Soft, Vector3.Zero, new Vector3(1f, 0.45f, 0.2f), C(0x263238));
        piece.MeterText = Words("MeterText", meter.Transform, new Vector3(0f, 0f, -0.12f), 0.3f, Color.White);

        var best = GameObject.Create("HighScore", root.Transform);
        // The same place as the meter but 0.05 nearer the viewer. Its background then ends at
        // -0.15, in front of the meter's text at -0.12, so the best-height marker covers the plain
        // one where both are shown.
        best.Transform.LocalPosition = new Vector3(1.35f, -ChallengePieceHeight * 0.5f + 0.35f, -0.05f);
        var bestBg = Part("Background", best.Transform, Soft, Vector3.Zero, new Vector3(1f, 0.45f, 0.2f), C(0xFF6F00));
        // The -1.35 cancels the marker's own offset and centres the bar on the slab; 1.8 wide
        // against 1.7, it sticks out a little on both sides.
        Part("Bar", best.Transform, Cube, new Vector3(-1.35f, 0f, -0.95f), new Vector3(1.8f, 0.08f, 0.05f), C(0xFFAB00), lit: false);
        Words("Best", best.Transform, new Vector3(0f, 0.42f, -0.12f), 0.26f, C(0xFFAB00)).Text = "BEST";
        piece.MeterHighText = Words("MeterHighText", best.Transform, new Vector3(0f, 0f, -0.16f), 0.3f, Color.White);

        var sparkle = Burst("Collect", root.Transform, new Vector3(0f, 0f, front), new Color(1f, 0.92f, 0.4f, 1f), new Color(0.6f, 0.8f, 1f, 0f), 24, 5f, 0.3f, 0.8f, 0.4f);

        // reaches across to the player's tower on the left, level with the piece's upper part
        var trigger = root.AddComponent<BoxCollider>();
        // The box spans x from -3.7 to 0.7 and y from 0.15 to 1.65. It sits on the root, so the
        // scalar's bounce does not change what the figure touches.
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4.4f, ChallengeTriggerHeight, 2f);
        trigger.Center = new Vector3(-1.5f, ChallengeTriggerCentre, 0f);

        piece.m_Renderer = slab.GetComponent<MeshRenderer>();
        piece.ColorBlock = slab;
        piece.m_ObjectScalar = scalar;
        piece.m_Particles = sparkle;
        piece.TowerBlockID_CUP = cup;
        piece.TowerBlockID_SAVE = save;
        piece.SaveFlag = flagGo;
        piece.TowerBlockID_CHEST = chest;
        piece.TowerBlockID_EXP = exp;
        piece.TowerBlockID_GOLD = gold;
        piece.MeterParent = meter;
        piece.HighScoreParent = best;
        piece.HighScoreMeterBG = bestBg;
        piece.m_BounceTime = 0.5f;
        piece.m_BounceAmount = new Vector3(1.15f, 1.05f, 1.15f);
        piece.m_BounceCurve = Smooth(0f, 0f, 0.3f, 1f, 1f, 0f);
        return root;
    }

    /// <summary>
    /// Where a piece's trigger sits on it: a thin band near its top, so that a run's start, a block above
    /// its save point, leaves the figure clear of every trigger, and the next climb meets the next piece.
    /// </summary>
    public const float ChallengeTriggerCentre = 0.9f, ChallengeTriggerHeight = 1.5f;

    /// <summary>The column of the challenge level, right of the player's tower, with the cup's podium on top.</summary>
    public static cMultiplierChallengeModeTower ChallengeColumn(Transform parent, Vector3 position)
    {
        var go = GameObject.Create("ChallengeTower", parent);
        // Stays inactive while the fields are filled, so that nothing on the column wakes half
        // configured.
        go.SetActive(false);
        go.Transform.LocalPosition = position;
        var column = go.AddComponent<cMultiplierChallengeModeTower>();
        column.m_BlockHeight = ChallengePieceHeight;
        foreach (var c in s_ChallengeColours)
        {
            column.m_MultiplierMaterials.Add(Mat(c));
            // Seven tenths of the way to a warm yellow, added next to its normal colour so that
            // the two lists match by index.
            column.m_MultiplierAlternateMaterials.Add(Mat(Color.Lerp(c, C(0xFFE082), 0.7f)));
        }
        column.m_Base = Pivot("Base", go.Transform, Vector3.Zero);
        // The podium's parts are lowered by half a piece: the plinth runs from -3 to -2.4. Its
        // underside is thus where a piece's lower edge would be, and the end piece can be placed
        // like one more piece.
        var top = GameObject.Create("EndPiece", go.Transform);
        Part("Plinth", top.Transform, Soft, new Vector3(0f, -ChallengePieceHeight * 0.5f + 0.3f, 0f), new Vector3(2f, 0.6f, 2f), C(0xFFC107));
        var star = Part("Star", top.Transform, Ball, new Vector3(0f, -ChallengePieceHeight * 0.5f + 1.3f, 0f), new Vector3(1f), C(0xFFF176), lit: false);
        star.AddComponent<cRotator>().m_StandardSpeed = new Vector3(0f, 90f, 0f);
        column.m_EndPiece = top.Transform;
        go.SetActive(true);
        return column;
    }
}
