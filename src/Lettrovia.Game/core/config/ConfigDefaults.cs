/*
 * Compile-time string constants with no behaviour or state, kept in one place so that code that
 * writes a name and code that reads it share one spelling. The compiler copies a const into the
 * code that uses it, so assemblies that refer to one must be rebuilt after a change.
 */
namespace Lettrovia.Game;

/// <summary>Preference keys and analytics event names shared across the game.</summary>
public static class ConfigDefaults
{
    /// <summary>
    /// A stored preference is found by its exact text, so changing this value leaves anything
    /// already saved under the old key unread.
    /// </summary>
    public const string FirstRunApp = "FIRSTRUNAPP";
    public const string ScreenWidthText = "ScreenWidth";
    public const string ScreenHeightText = "ScreenHeight";
    public const string PrivacyConfirmText = "PrivacyConfirm";
    public const string PrivacyLink = "";
    public const string UserAgreementLink = "";
    public const string LicenseAgreementLink = "";
    public const string InstagramLink = "";
    public const string TwitterLink = "";
    public const string StoreGooglePlay = "";
    public const string StoreAppStore = "";
    /// <summary>
    /// Event texts are what reports are grouped by; a changed text starts a new series and ends the
    /// old one.
    /// </summary>
    public const string MAROVANT_CM_CHEST_OPENED = "cm_chest_opened";
    public const string MAROVANT_CM_CHEST_REJECTED = "cm_chest_rejected";
    public const string MAROVANT_CM_CHEST_CLAIMED = "cm_chest_claimed";
    public const string MAROVANT_CM_CHEST_OPENED_EXPERIENCE = "cm_chest_opened_experience";
    public const string MAROVANT_CM_CHEST_OPENED_SKIN = "cm_chest_opened_skin";
    public const string MAROVANT_CM_CHEST_OPENED_GOLD = "cm_chest_opened_gold";
    public const string MAROVANT_CM_CHEST_OPENED_POWER = "cm_chest_opened_power";
    public const string MAROVANT_CM_CHEST_OPENED_CATEGORYSELECT = "cm_chest_opened_category_select";
    public const string MAROVANT_CM_POWERUP_ISCHOOSEN = "cm_powerup_ischoosen";
    public const string MAROVANT_CM_POWERUP_CLAIMBOTH = "cm_powerup_claimboth";
    public const string MAROVANT_CM_POWERUP_REROLL = "cm_powerup_reroll";
    /// <summary>
    /// The text says changedquestion where the constant says CHANGEQUESTION; search for the text,
    /// not the constant's name, when matching reports.
    /// </summary>
    public const string MAROVANT_CM_POWERUP_CHANGEQUESTION_USED = "cm_powerup_changedquestion_used";
    public const string MAROVANT_CM_5BLOCK_USED = "cm_5blocks_used";
    public const string MAROVANT_CM_HINT_USED = "cm_hint_used";
    /// <summary>
    /// Here the word order differs too: HINTLONG is sent as longhint.
    /// </summary>
    public const string MAROVANT_CM_HINTLONG_USED = "cm_longhint_used";
    /// <summary>
    /// The cup number is part of the event name, so each cup needs its own constant.
    /// </summary>
    public const string MAROVANT_CM_CUP1_SAVEPOINT_REACHED = "cm_cup_1_savepoint_reached";
    public const string MAROVANT_CM_CUP2_SAVEPOINT_REACHED = "cm_cup_2_savepoint_reached";
    public const string MAROVANT_CM_CUP3_SAVEPOINT_REACHED = "cm_cup_3_savepoint_reached";
    public const string MAROVANT_CM_CUP4_SAVEPOINT_REACHED = "cm_cup_4_savepoint_reached";
    public const string MAROVANT_CM_FAILED_AT_CUP_1 = "cm_failed_at_cup_1";
    public const string MAROVANT_CM_FAILED_AT_CUP_2 = "cm_failed_at_cup_2";
    public const string MAROVANT_CM_FAILED_AT_CUP_3 = "cm_failed_at_cup_3";
    public const string MAROVANT_CM_FAILED_AT_CUP_4 = "cm_failed_at_cup_4";
}
