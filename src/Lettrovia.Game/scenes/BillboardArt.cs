/*
 * Builds the advert board group as one subtree in a single call, with one "Screen" child for each
 * entry of the aspect table. Each screen gets a frame, two posts, a board, a words text and a
 * stats text, and the board's texture and stats components are handed the objects they work on.
 * The group stays inactive during this wiring and is switched on at the end, once its references
 * and control components are in place.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The level's advert boards: one group of three alternative boards (square, landscape, wide strip) on
/// posts beside the towers. The group keeps its place beside the player as the player climbs.
/// </summary>
public static class BillboardArt
{
    /// <summary>
    /// Width divided by height. The loop makes one screen per entry and names it by index, so
    /// reordering the table changes which shape "Screen0" is.
    /// </summary>
    static readonly float[] s_Aspects = { 1f, 1.6f, 6f };

    public static GameObject AdvertBoards(Transform parent, Vector3 position)
    {
        var group = GameObject.Create("AdvertBoards", parent);
        group.SetActive(false);
        group.Transform.LocalPosition = position;
        group.Transform.LocalEulerAngles = new Vector3(0f, -18f, 0f);
        for (int i = 0; i < s_Aspects.Length; i++)
        {
            var screen = GameObject.Create("Screen" + i, group.Transform);
            // An aspect above 5 gets a low board, so the strip is 1.1 high and 6.6 wide; the
            // others are 3.2 high, 3.2 and 5.12 wide.
            float h = s_Aspects[i] > 5f ? 1.1f : 3.2f;
            float w = h * s_Aspects[i];
            LevelArt.Box("Frame", screen.Transform, new Vector3(0f, 0f, 0.12f), new Vector3(w + 0.35f, h + 0.35f, 0.2f), new Color(0.25f, 0.27f, 0.35f));
            // The centre lies half the post's height below the board's lower edge, so the top
            // meets that edge: with h = 3.2 the post runs from -1.6 down to -6.6.
            LevelArt.Box("PostLeft", screen.Transform, new Vector3(-w * 0.35f, -h * 0.5f - 2.5f, 0.2f), new Vector3(0.25f, 5f, 0.25f), new Color(0.45f, 0.47f, 0.55f));
            LevelArt.Box("PostRight", screen.Transform, new Vector3(w * 0.35f, -h * 0.5f - 2.5f, 0.2f), new Vector3(0.25f, 5f, 0.25f), new Color(0.45f, 0.47f, 0.55f));
            var board = LevelArt.Shape("Board", screen.Transform, LevelArt.Cube, Vector3.Zero, new Vector3(w, h, 0.05f), new Color(0.85f, 0.87f, 0.92f));
            board.Layer = cSlowTournamentManager.BillboardLayer;
            board.AddComponent<BoxCollider>().Size = Vector3.One;
            var texture = board.AddComponent<BillboardAdTexture>();
            texture.Surface = board.GetComponent<MeshRenderer>();
            var textGo = GameObject.Create("Words", screen.Transform);
            // The board is 0.05 thick with its front at -0.025, so the text at -0.06 clears the
            // surface.
            textGo.Transform.LocalPosition = new Vector3(0f, 0f, -0.06f);
            var words = textGo.AddComponent<TextMesh>();
            // The tighter limit wins: width for the square (0.288) and landscape (about 0.46),
            // height for the strip (0.242).
            words.Size = Math.Min(h * 0.22f, w * 0.09f);
            words.Anchor = TextAnchor.MiddleCenter;
            texture.BoardText = words;
            var statsGo = GameObject.Create("Stats", screen.Transform);
            statsGo.Transform.LocalPosition = new Vector3(0f, h * 0.5f + 0.5f, -0.06f);
            var statsText = statsGo.AddComponent<TextMesh>();
            statsText.Size = 0.3f;
            statsText.Anchor = TextAnchor.MiddleCenter;
            statsText.Enabled = false;
            var stats = board.AddComponent<BillboardAdStats>();
            stats.Texture = texture;
            stats.Label = statsText;
            stats.Enabled = false;
            board.AddComponent<cAnzu3DAd>();
        }
        group.AddComponent<cAnzuBonusBillboard>();
        group.AddComponent<cAnzuDisableIfOff>();
        group.SetActive(true);
        return group;
    }
}
