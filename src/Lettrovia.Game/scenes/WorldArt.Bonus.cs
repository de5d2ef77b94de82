/*
 * Builds the bonus level's scenery in code. BuildMultiplierPiece makes the template for one
 * numbered piece, and BonusColumn assembles the tower those pieces belong to, with its materials,
 * base, pole and prize, then stores it on the level. AddBonusSensor gives a contestant the small
 * trigger that meets the pieces. The trigger boxes of piece and prize have the same width and
 * offset, so both reach left across the player's tower, and the sensor's layer comes from the
 * piece class, so the two sides agree on it.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The bonus level's money column: its pooled numbered pieces, the column and its prize, and the player's figure's sensor.</summary>
public static partial class WorldArt
{
    /// <summary>
    /// Entry 0 colours the template's slab; BonusColumn turns each entry into one normal and one
    /// alternate material, so the length of this array sets the length of both lists.
    /// </summary>
    static readonly Color[] s_PieceColours = { C(0x4FC3F7), C(0x81C784), C(0xFFD54F), C(0xFF8A65), C(0xBA68C8) };

    /// <summary>The pooled piece: a coin-coloured slab with its value, a trigger as wide as the column and the player's tower.</summary>
    static GameObject BuildMultiplierPiece()
    {
        var root = GameObject.CreateTemplate("MultiplierTowerPiece");
        var piece = root.AddComponent<cMultiplierTowerPiece>();
        var scalar = Pivot("Scalar", root.Transform, Vector3.Zero);
        var slab = Part("Slab", scalar, Soft, Vector3.Zero, new Vector3(1.5f, 0.92f, 1.5f), s_PieceColours[0]);
        var label = GameObject.Create("Value", scalar);
        // The slab is 1.5 deep, so its front face is at -0.75; -0.77 keeps the value just clear of
        // it instead of buried inside.
        label.Transform.LocalPosition = new Vector3(0f, 0f, -0.77f);
        var text = label.AddComponent<TextMesh>();
        text.Size = 0.5f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.CenterOnCapHeight = true;
        text.OnSurface = true;
        text.Color = Color.White;
        var sparkle = Burst("Collect", root.Transform, Vector3.Zero, new Color(1f, 0.92f, 0.4f, 1f), new Color(1f, 0.7f, 0.2f, 0f), 20, 4f, 0.25f, 0.7f, 0.4f);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // With the centre at -1.4 this spans x from -3.5 to 0.7. The height of 0.9 stays under the
        // column's block height of 1, so the triggers of neighbouring pieces do not overlap.
        trigger.Size = new Vector3(4.2f, 0.9f, 2f);
        trigger.Center = new Vector3(-1.4f, 0f, 0f);
        piece.m_Renderer = slab.GetComponent<MeshRenderer>();
        piece.m_Text = text;
        piece.m_ObjectScalar = scalar;
        piece.m_Particles = sparkle;
        piece.m_BounceTime = 0.45f;
        piece.m_BounceAmount = new Vector3(1.3f, 1.3f, 1.3f);
        // The numbers are time and value pairs: 0 at the start, 1 at 0.3 and 0 again at 1, so the
        // bounce swells quickly, settles slowly and ends where it began.
        piece.m_BounceCurve = Smooth(0f, 0f, 0.3f, 1f, 1f, 0f);
        return root;
    }

    /// <summary>The column of the bonus level, right of the player's tower: ten pieces from the base up and the prize on top.</summary>
    public static cMultiplierBonusTower BonusColumn(cLevel level, Transform parent, Vector3 position)
    {
        var go = GameObject.Create("BonusTower", parent);
        // Kept inactive until everything below is assigned, so that the column's components do not
        // wake with empty fields.
        go.SetActive(false);
        go.Transform.LocalPosition = position;
        var column = go.AddComponent<cMultiplierBonusTower>();
        column.m_BlockHeight = 1f;
        column.m_TowerHeight = 10;
        foreach (var c in s_PieceColours)
        {
            column.m_MultiplierMaterials.Add(Mat(c));
            // The alternate is the same colour moved three quarters of the way to pale yellow.
            // Adding both in one pass keeps index i of the two lists on the same base colour.
            column.m_MultiplierAlternateMaterials.Add(Mat(Color.Lerp(c, C(0xFFF59D), 0.75f)));
        }
        // a pole the pieces are threaded on, down into the water
        Part("Pole", go.Transform, Rod, new Vector3(0f, 2f, 0f), new Vector3(0.25f, 16f, 0.25f), C(0x8D6E63));
        // Half a block up: a piece is centred on its origin, so one placed here stands on the
        // column's own zero.
        column.m_Base = Pivot("Base", go.Transform, new Vector3(0f, 0.5f, 0f));

        var prize = GameObject.Create("Prize", go.Transform);
        var finish = prize.AddComponent<cMultiplierFinish>();
        var trigger = prize.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4.2f, 1f, 2f);
        trigger.Center = new Vector3(-1.4f, 0f, 0f);
        Part("Plinth", prize.Transform, Soft, Vector3.Zero, new Vector3(1.7f, 0.5f, 1.7f), C(0xFFC107));
        finish.m_Prize = Pivot("Show", prize.Transform, new Vector3(0f, 0.9f, 0f));
        var money = GameObject.Create("Money", finish.m_Prize);
        // The coins are centred at -0.2, -0.04 and 0.12, a step slightly larger than their height
        // of 0.12, so they read as separate discs.
        for (int i = 0; i < 3; i++)
            Part("Coin", money.Transform, Rod, new Vector3(0f, i * 0.16f - 0.2f, 0f), new Vector3(0.9f, 0.12f, 0.9f), C(0xFFD54F));
        Part("Star", money.Transform, Ball, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f), C(0xFFF176), lit: false);
        money.AddComponent<cRotator>().m_StandardSpeed = new Vector3(0f, 90f, 0f);
        finish.m_MoneyReward = money;
        finish.m_PrizeRotation = new Vector3(0f, 180f, 0f);
        finish.m_Offsets = new[] { Vector3.Zero, new Vector3(0f, -0.4f, 0f), new Vector3(0f, -0.2f, 0f), Vector3.Zero };
        finish.m_VictoryParticles = new[]
        {
            Burst("Confetti", prize.Transform, new Vector3(0f, 0.8f, 0f), C(0xFF4081), C(0x40C4FF, 0f), 40, 7f, 0.3f, 1.4f, 0.8f),
            Burst("Gold", prize.Transform, new Vector3(0f, 0.8f, 0f), C(0xFFD54F), C(0xFFAB00, 0f), 30, 5f, 0.25f, 1.2f, 0.6f),
        };
        column.m_EndPiece = prize.Transform;
        // The level gets its reference before the column is activated; the return value is the
        // same object.
        level.m_BonusTower = column;
        go.SetActive(true);
        return column;
    }

    /// <summary>The player's figure touches the bonus pieces with this (a small kinematic trigger on the player's layer).</summary>
    static void AddBonusSensor(cCharacter contestant)
    {
        var go = GameObject.Create("BonusSensor", contestant.Transform);
        go.Layer = cMultiplierTowerPiece.PlayerLayer;
        go.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.4f;
        var body = go.AddComponent<Rigidbody>();
        // The pieces carry no rigidbody of their own, so the sensor brings one. Being kinematic
        // and without gravity, it stays with the contestant it is parented to instead of falling.
        body.IsKinematic = true;
        body.UseGravity = false;
    }
}
