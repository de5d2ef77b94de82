namespace Lettrovia.Game.ChallengeUI;

/// <summary>Challenge mode's screens and pop-ups, by the id their screen records carry.</summary>
public enum UIScreenNames
{
    None = 0, ChallengeMode = 1, CMLeaderboard = 2, CMPowerSelection = 3, CMGold = 4, CMClaimExperience = 5, CMClaimSkin = 6,
    CMClaimGold = 7, CMClaimPowers = 8, CMClaimCategorySelect = 9, CMCategoryChange = 10, CMTryOffer = 11, CMExit = 12, CMRevive = 13
}
