/*
 * Pairs each challenge screen name with the same explicit number as ChallengeUI.UIScreenNames, so
 * a numeric cast between the two enums keeps its meaning.
 */
namespace Lettrovia.Game;

/// <summary>Challenge mode's screens and popups.</summary>
public enum UIPrefabNames
{
    None = 0, ChallengeMode = 1, CMLeaderboard = 2, CMPowerSelection = 3, CMGold = 4, CMClaimExperience = 5, CMClaimSkin = 6,
    CMClaimGold = 7, CMClaimPowers = 8, CMClaimCategorySelect = 9, CMCategoryChange = 10, CMTryOffer = 11, CMExit = 12, CMRevive = 13
}
