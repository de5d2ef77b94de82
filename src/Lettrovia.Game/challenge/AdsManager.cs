/*
 * Runs a rewarded video from request to payout in challenge mode. ShowAds stores the placement and
 * starts the video, or reports it as unwatched when there is no ad service; OnVideoShown then
 * reports the outcome, picks a branch by the stored placement, pays through the challenge mode
 * manager and clears the placement. The pop-up on screen is looked up through UIManager when the
 * video ends, not kept from the request. One live component holds Instance.
 */
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Pays challenge mode's rewarded videos: it remembers which pop-up asked for the video and, when the
/// video ends, pays that pop-up's reward and closes it (the re-roll and category pop-ups stay open on a
/// video that was not watched, so the player can try again).
/// </summary>
public class AdsManager : Component
{
    public static AdsManager? Instance { get; private set; }

    /// <summary>The placement of the video being shown; null when none.</summary>
    public string? whichRewardSelect;

    /// <summary>
    /// Placements are matched by Contains, so a longer name such as "RWClaimGold_2" takes the gold
    /// branch. None of these names contains another; a new one must keep to that, or the earlier
    /// branch in OnVideoShown takes it.
    /// </summary>
    public readonly string RWClaimExperience = "RWClaimExperience", RWClaimGold = "RWClaimGold", RWClaimPower = "RWClaimPower",
        RWClaimSkin = "RWClaimSkin", RWGold = "RWGold", RWPowerSelectionClaimBoth = "RWPowerSelectionClaimBoth",
        RWPowerSelectionReRoll = "RWPowerSelectionReRoll", RWClaimChangeQuestionCategory = "RWClaimChangeQuestionCategory";

    protected override void Awake()
    {
        // A second live manager removes its whole GameObject and leaves Instance alone; a
        // destroyed holder is replaced.
        if (Instance is not null && !Instance.IsDestroyed && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the reference to the manager that stays.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public static void ResetStatics() => Instance = null;

    /// <summary>Asks for a rewarded video for a placement; without an ad service it ends as not watched.</summary>
    public void ShowAds(string placement)
    {
        // Set before the request because OnVideoShown reads it, and without an ad service that
        // runs inside this very call.
        whichRewardSelect = placement;
        if (Main.QuorinAds is { } ads) ads.ShowRewardedVideo(placement, OnVideoShown, null, QuorinRewardedAd.RewardedAdType.Other, "");
        else OnVideoShown(false);
    }

    /// <summary>The video ended: the success or failure event, then the placement's reward.</summary>
    public void OnVideoShown(bool watched)
    {
        var placement = whichRewardSelect;
        var rules = Main.ChallengeModeManager;
        // With no placement stored nothing is paid, so a second callback after a finished payout
        // ends here.
        if (placement is null || rules is null)
        {
            whichRewardSelect = null;
            return;
        }
        // The pop-up hears the result first, while it is still the current one; most branches
        // below close it.
        UIManager.Instance?.CurrentPopupUI?.GetComponent<UICMPopupBase>()?.VideoEnded(watched);
        int level = rules.GetQuestionIndexForUI();
        // The failure event is named after the placement, for example "RWGold_RW_failed".
        if (watched) Main.PrototypeGameManager?.MarovantRWSuccessEvent(placement, level, null);
        else cPrototypeGameManager.MarovantEvent(placement + "_RW_failed", level, null);

        if (placement.Contains(RWClaimExperience, StringComparison.Ordinal))
        {
            if (watched)
            {
                rules.PlaceChestClaim(rules.blockPositions, rules.OfferedClaimExp);
                rules.AddPlayerChallengeModeExp(rules.OfferedClaimExp);
                Claimed(rules, "experience");
                rules.ClaimExp();
            }
            // Closes whether or not the video was watched, so an unwatched one forfeits the offer;
            // the gold, power, skin and both-powers branches do the same.
            ClosePopup();
        }
        else if (placement.Contains(RWClaimGold, StringComparison.Ordinal))
        {
            if (watched)
            {
                rules.PlaceChestClaim(rules.goldBlockPositions, rules.OfferedClaimGold);
                cChallengeModeManager.PayGold(rules.OfferedClaimGold, "rw_challenge_mode_claim_gold");
                Claimed(rules, "gold");
                rules.ClaimGold(rules.OfferedClaimGold);
            }
            ClosePopup();
        }
        else if (placement.Contains(RWClaimPower, StringComparison.Ordinal))
        {
            // With no power on offer nothing is granted or reported, but the pop-up still closes.
            if (watched && rules.OfferedPower is { } power)
            {
                rules.AddPower(power.powerID);
                Claimed(rules, "power");
            }
            ClosePopup();
        }
        else if (placement.Contains(RWClaimSkin, StringComparison.Ordinal))
        {
            if (watched)
            {
                if (rules.m_ItemToUnlock is { } item)
                {
                    item.SetOwned(true, cShopItem.eUnlockType.VIDEO, true);
                    item.Equip(true);
                }
                else
                {
                    // every cosmetic owned: the chest offered coins
                    rules.PlaceChestClaim(rules.goldBlockPositions, rules.OfferedClaimGold);
                    cChallengeModeManager.PayGold(rules.OfferedClaimGold, "rw_challenge_mode_claim_gold");
                    rules.ClaimGold(rules.OfferedClaimGold);
                }
                // Sent for the coin fallback too, so a "skin" claim in the events does not prove
                // that a cosmetic was unlocked.
                Claimed(rules, "skin");
            }
            ClosePopup();
        }
        else if (placement.Contains(RWGold, StringComparison.Ordinal))
        {
            // Read once before the pop-up closes, so the amount paid and the amount passed to
            // ClaimGold are the same.
            int triple = rules.GetOfferedGold3X();
            if (watched) cChallengeModeManager.PayGold(triple, "rw_challenge_mode_gold");
            ClosePopup();
            // the coins fly only when they were paid
            if (watched) rules.ClaimGold(triple);
        }
        else if (placement.Contains(RWPowerSelectionClaimBoth, StringComparison.Ordinal))
        {
            if (watched)
            {
                var offer = rules.GetOfferedPowers();
                // Both powers need at least two offers; with fewer, nothing is granted or reported
                // and the pop-up just closes.
                if (offer.Count > 1)
                {
                    // Both ids are taken before the first AddPower, so the second grant and the
                    // event do not depend on the offer list afterwards.
                    var first = offer[0].powerID;
                    var second = offer[1].powerID;
                    rules.AddPower(first);
                    rules.AddPower(second);
                    cPrototypeGameManager.MarovantEvent("cm_powerup_claimboth", rules.GetQuestionIndex(),
                        Params.New().Set("power_event", "claim_both").Set("state", "rw_claimed")
                            .Set("power1_id", first.ToString()).Set("power2_id", second.ToString()));
                }
            }
            ClosePopup();
        }
        else if (placement.Contains(RWPowerSelectionReRoll, StringComparison.Ordinal))
        {
            if (watched)
            {
                // The pop-up is refreshed in place and not closed, so the player can choose from
                // it; the event is sent even if no power selection is showing.
                UIManager.Instance?.CurrentPopupUI?.GetComponent<UICMPowerSelection>()?.UIUpdate();
                cPrototypeGameManager.MarovantEvent("cm_powerup_reroll", rules.GetQuestionIndex(),
                    Params.New().Set("power_event", "reroll").Set("state", "rw_claimed"));
            }
        }
        else if (placement.Contains(RWClaimChangeQuestionCategory, StringComparison.Ordinal))
        {
            if (watched)
            {
                // Opens the category screen through UIManager, with no ClosePopup call here.
                UIManager.Instance?.UIPopupCreateScreen(UIScreenNames.CMCategoryChange);
                Claimed(rules, "category_select");
            }
        }
        // Cleared after every branch, and also when the placement matched none, so the next
        // request starts clean.
        whichRewardSelect = null;
    }

    static void Claimed(cChallengeModeManager rules, string chestType) =>
        cPrototypeGameManager.MarovantEvent("cm_chest_claimed", rules.GetQuestionIndex(),
            Params.New().Set("ui_event", "claimed").Set("chest_type", chestType));

    /// <summary>Closes the shown pop-up once, through its own close when it has one.</summary>
    static void ClosePopup()
    {
        // Exactly one of the two closes is tried; without a UIManager neither does anything.
        var popup = UIManager.Instance?.CurrentPopupUI?.GetComponent<UICMPopupBase>();
        if (popup is not null) popup.Close();
        else UIManager.Instance?.UIPopupDestroyScreenAnimation();
    }
}
