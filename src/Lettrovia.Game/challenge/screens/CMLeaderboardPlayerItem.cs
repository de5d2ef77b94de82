using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One row of the challenge leaderboard: its place, a name and the cup badge, on a holder that can slide down a row.</summary>
public class CMLeaderboardPlayerItem : Component
{
    public UICMLeaderboard.LeaderboardData? leaderboardData;
    public Button? button;
    public Image? CupIcon;
    public Text? PlayerNameText, PlayerNumberText;
    public RectTransform? holder;

    /// <summary>Shows the row's data with the given cup badge colour.</summary>
    public void Initialise(UICMLeaderboard.LeaderboardData data, Color cup)
    {
        leaderboardData = data;
        if (PlayerNameText is not null) PlayerNameText.Value = data.playerName;
        if (PlayerNumberText is not null) PlayerNumberText.Value = UICMLeaderboard.PlaceText(data.id);
        if (CupIcon is not null) CupIcon.Color = cup;
    }

    /// <summary>The row made again for another place: under <paramref name="parent"/> at row <paramref name="row"/>, its card back where a slide found it, shown.</summary>
    public void Reset(Transform parent, int row)
    {
        if (!ReferenceEquals(Transform.Parent, parent)) Transform.SetParent(parent, false);
        if (Transform is RectTransform rt) UICMLeaderboard.PlaceRow(rt, row);
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (holder is not null) { UIBuild.Stretch(holder); holder.LocalScale = Vector3.One; }
        GameObject.SetActive(true);
    }

    /// <summary>
    /// A row: a slot one row high under the list's content at row <paramref name="row"/> (or filling
    /// <paramref name="parent"/> when the row is -1), with its holder, card, place, name and cup badge.
    /// </summary>
    public static CMLeaderboardPlayerItem Build(Transform parent, int row, bool user)
    {
        var slot = UICMLeaderboard.Slot(user ? "UserRow" : "PlayerRow", parent, row);
        var item = slot.AddComponent<CMLeaderboardPlayerItem>();
        var holderGo = UIBuild.Group("Holder", slot.Transform);
        item.holder = UIBuild.Rect(holderGo);
        var card = UIBuild.Panel("Card", holderGo.Transform, user ? UIBuild.Sunny : new Color(1f, 1f, 1f, 0.96f),
            Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-24f, -16f), 36f);
        if (user) UIBuild.Lift(card, 8f, new Color(0.75f, 0.5f, 0.05f, 1f));
        card.RaycastTarget = false;
        var ink = user ? UIBuild.Deep : UIBuild.Ink;
        item.PlayerNumberText = UIBuild.Label("Number", card.Transform, "", 48, user ? UIBuild.Deep : UIBuild.Sea,
            new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(240f, 100f));
        item.PlayerNumberText.BestFit = true;
        item.PlayerNumberText.MinSize = 28;
        item.PlayerNumberText.MaxSize = 48;
        item.PlayerNameText = UIBuild.Label("Name", card.Transform, "", user ? 50 : 44, ink,
            new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(530f, 0f), new Vector2(520f, 100f), TextAnchor.MiddleLeft);
        item.PlayerNameText.BestFit = true;
        item.PlayerNameText.MinSize = 26;
        item.PlayerNameText.MaxSize = user ? 50 : 44;
        var badge = UIBuild.Panel("CupIcon", card.Transform, UIBuild.Sunny, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(96f, 96f), 48f);
        badge.RaycastTarget = false;
        item.CupIcon = badge;
        ChallengeScreens.Trophy(badge.Transform, 70f, new Color(1f, 1f, 1f, 0.92f));
        return item;
    }
}
