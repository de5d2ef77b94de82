/*
 * Holds the game's remotely adjustable numbers, texts and choices: a public field for the value,
 * for many of them a property that writes the field by name and passes some changes on to running
 * managers, and a table entry that ties the field's name to a remote key and a default.
 * InitialiseTunables builds the int, float and string tables; AddKeysWithoutField extends those
 * arrays, so it has to run afterwards. A downloaded asset looks a tunable up by its field name.
 * Field, setter literal and m_VariableName therefore have to be spelled alike, and the compiler
 * does not check the strings.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The tunable fields, their properties and the remote variable tables built from their defaults.</summary>
public partial class cGameplayConfiguration
{
    /// <summary>
    /// On/off tunables are ints holding 1 or 0, because the remote tables know only ints, floats
    /// and texts. A remote asset has to send the number as well; TryApplyRemoteValue refuses
    /// anything that is not a whole number.
    /// </summary>
    public int m_Ads_On = 1;
    /// <summary>
    /// Only the exact value 1 counts as on: the Banner_Ads_On setter takes 0, 2 or another number
    /// as off and removes the banner.
    /// </summary>
    public int m_Banner_Ads_On = 1;
    /// <summary>
    /// A float tunable accepts both number forms from a remote asset: 45 arrives as a long and 45.5
    /// as a double, and both are turned into a float once they lie within the entry's range.
    /// </summary>
    public float m_Interstitial_Interval = 30f;
    /// <summary>
    /// The round engine works with its own copy, m_InterstitialRoundStart. The property refreshes
    /// that copy; writing this field directly does not.
    /// </summary>
    public int m_Interstitial_Round_Start = 3;
    /// <summary>
    /// Copied to the round engine as m_RateMeAfterLevel by the property. The plain field
    /// m_NumberOfRunsForRateMe is a separate condition, counted in runs, and is not part of these
    /// tables.
    /// </summary>
    public int m_InApp_Review_Level = 1;
    /// <summary>
    /// Starts at 100, the same amount as m_Hint_Start_Cost and m_Cheat_Start_Cost. The three are
    /// independent, so changing one shifts what a new player can afford at first.
    /// </summary>
    public int m_Starting_Currency = 100;
    /// <summary>
    /// These five no-thanks delays all start at 3 but have a key each, so one screen's delay can be
    /// changed without touching the other four.
    /// </summary>
    public float m_Retry_No_Thanks_Delay = 3f;
    public float m_Tournament_End_No_Thanks_Delay = 3f;
    public float m_Round_End_No_Thanks_Delay = 3f;
    public float m_Bonus_NoThanks_Delay = 3f;
    public float m_Bonus_Revive_NoThanks_Delay = 3f;
    /// <summary>
    /// An interval counted in tournaments. The level manager holds its own copy,
    /// m_NewThemeEveryXTournaments, which the property keeps up to date.
    /// </summary>
    public int m_New_Environment_Every_X_Tournaments = 3;
    /// <summary>
    /// Boosters are priced by two independent numbers, a start cost and an increase, here 100 and
    /// 100. Remote data may change one and leave the other, so look at both when adjusting a price.
    /// </summary>
    public int m_Hint_Start_Cost = 100;
    public int m_Hint_Cost_Increase = 100;
    /// <summary>
    /// A field without an initialiser starts at 0, and the table entry for this one states the same
    /// 0 as its default.
    /// </summary>
    public int m_Hint_Button_Only_Video;
    public int m_Cheat_Start_Cost = 100;
    public int m_Cheat_Cost_Increase = 100;
    public int m_Cheat_Button_Only_Video;
    /// <summary>
    /// A plain amount, separate from the two cheat prices above: making the cheat cheaper does not
    /// change how far it climbs.
    /// </summary>
    public int m_Cheat_Climb_Amount = 5;
    /// <summary>
    /// One flag covers the costs of both the hint and the cheat, so the two cannot be given
    /// different reset behaviour through it.
    /// </summary>
    public int m_Hint_Cheat_Costs_Reset;
    /// <summary>
    /// Five single fields and not an array, because a table entry names exactly one field. They
    /// rise through 10, 20, 30, 50 and 100, which is 210 for all five. A sixth reward would need
    /// its own field, property and table entry.
    /// </summary>
    public int m_Round_Complete_Rewards1 = 10;
    public int m_Round_Complete_Rewards2 = 20;
    public int m_Round_Complete_Rewards3 = 30;
    public int m_Round_Complete_Rewards4 = 50;
    public int m_Round_Complete_Rewards5 = 100;
    /// <summary>
    /// The amount grows with the number in the name, from 20 at 1 to 250 at 5. Which finishing
    /// place a number stands for is decided by the code that reads these, so check there before
    /// reordering them.
    /// </summary>
    public int m_Placement_Rewards1 = 20;
    public int m_Placement_Rewards2 = 40;
    public int m_Placement_Rewards3 = 60;
    public int m_Placement_Rewards4 = 100;
    public int m_Placement_Rewards5 = 250;
    /// <summary>
    /// Lower ends of four min and max pairs: 2 to 4, 2 to 6, 4 to 8 and 6 to 10. Each start value
    /// lies below its maximum, and the first pair is the narrowest with a width of 2.
    /// </summary>
    public int m_Ai_Difficulty_1_Min = 2;
    public int m_Ai_Difficulty_2_Min = 2;
    public int m_Ai_Difficulty_3_Min = 4;
    public int m_Ai_Difficulty_4_Min = 6;
    /// <summary>
    /// Upper ends of the pairs above. A remote asset checks each number only against its own
    /// entry's range, never against its partner: a minimum of 5 sent alone for pair 1 would leave
    /// this 4 in place, so send both ends together.
    /// </summary>
    public int m_Ai_Difficulty_1_Max = 4;
    public int m_Ai_Difficulty_2_Max = 6;
    public int m_Ai_Difficulty_3_Max = 8;
    public int m_Ai_Difficulty_4_Max = 10;
    /// <summary>
    /// Equal to m_Best_Word_Reward at the start, 50 each, but stored and sent separately, so the
    /// two bonuses may drift apart.
    /// </summary>
    public int m_Rarest_Word_Reward = 50;
    public int m_Best_Word_Reward = 50;
    /// <summary>
    /// A flag and not the factor itself; the multipliers are m_Results_Currency_Start_Multiplier
    /// and m_Results_Currency_End_Multiplier.
    /// </summary>
    public int m_Multiply_Reward_On_Round_End = 1;
    /// <summary>
    /// Starts at 0 while m_Interstitial_Tournament_End_End starts at 1. They are different switches
    /// with different keys, so turning one off says nothing about the other.
    /// </summary>
    public int m_Interstitial_On_Tournament_End_Finish;
    /// <summary>
    /// Has a table entry but no member in the property list below, so a change at run time goes
    /// through the remote tables or straight to the field.
    /// </summary>
    public int m_FTUE_Level;
    /// <summary>
    /// The 1v1 switches are separate from m_One_Stupid_AI: this one and m_No_Stupid_1v1 start at 1,
    /// that one at 0.
    /// </summary>
    public int m_Easier_1v1 = 1;
    public int m_One_Stupid_AI;
    public int m_No_Stupid_1v1 = 1;
    /// <summary>
    /// The field and its remote key are spelled differently: m_Stupid_Wrong_Anwer_Chance here, in
    /// the setter and in the table, but stupid_wrong_answer_chance as the key. A remote asset goes
    /// by the field's spelling; remote configuration goes by the key.
    /// </summary>
    public float m_Stupid_Wrong_Anwer_Chance = 0.25f;
    /// <summary>
    /// Read as a probability, 0.025 is one in 40, a tenth of the 0.25, or one in four, of
    /// m_Stupid_Wrong_Anwer_Chance. m_WrongAnswerIncrease belongs to the same group but gets its
    /// value under the key wrong_answer_chance_increase.
    /// </summary>
    public float m_Wrong_Answer_Chance = 0.025f;
    public int m_AutoCorrect;
    /// <summary>
    /// An enum tunable travels as text in the string table. A remote asset must send a text that
    /// parses to a defined value, and case does not matter, so "hat" passes for HAT; a bare JSON
    /// number is refused as not a text.
    /// </summary>
    public cShopItem.eType m_Shop_Video_Type = cShopItem.eType.SKIN;
    /// <summary>
    /// Start cost and increase again, but on a larger scale than the boosters: 500 and 100.
    /// </summary>
    public int m_Shop_Start_Cost = 500;
    public int m_Shop_Cost_Increase = 100;
    /// <summary>
    /// One reward of 500 equals m_Shop_Start_Cost, so at the start values it covers exactly one
    /// purchase at the starting price. Raising the price alone ends that balance.
    /// </summary>
    public int m_Shop_Video_Coin_Amount = 500;
    /// <summary>
    /// A number of watches, not coins; it is independent of m_Shop_Video_Coin_Amount although both
    /// concern shop videos.
    /// </summary>
    public int m_Shop_Item_Video_Watches = 3;
    /// <summary>
    /// As a probability, 1 means certain, so lowering it is the only direction that has a meaning;
    /// 0.5 would be every second time on average.
    /// </summary>
    public float m_Key_Spawn_Chance = 1f;
    public float m_Key_Difficulty = 5f;
    /// <summary>
    /// Switches the feature, while the amounts and the special contents sit in the chest fields
    /// below and keep their values when this is 0.
    /// </summary>
    public int m_Keys_And_Chests = 1;
    public int m_Shop_On = 1;
    /// <summary>
    /// The three sizes pay 20, 30 and 50. No code here keeps them in rising order, so a remote
    /// change to one should be compared with the other two.
    /// </summary>
    public int m_Small_Chest_Reward = 20;
    public int m_Medium_Chest_Reward = 30;
    public int m_Large_Chest_Reward = 50;
    /// <summary>
    /// The table repeats this start value as the text "HAT". Renaming the enum member changes this
    /// line through the compiler but leaves that text as it was, so edit both.
    /// </summary>
    public cShopItem.eType m_First_Chest_Special_Type = cShopItem.eType.HAT;
    public cShopItem.eType m_Second_Chest_Special_Type = cShopItem.eType.BLOCK;
    public cShopItem.eType m_Third_Chest_Special_Type = cShopItem.eType.SKIN;
    /// <summary>
    /// A list squeezed into one comma-separated text, because the tables have no array kind. An
    /// asset checks only that it is a text of at most 4096 characters; whether the parts are
    /// numbers is left to the code that splits it. The three numbers stand beside three special
    /// types above.
    /// </summary>
    public string? m_Chest_Special_At = "4,5,6";
    /// <summary>
    /// The same 500 as m_Shop_Start_Cost at the start, but not tied to it; a new shop price does
    /// not move this amount.
    /// </summary>
    public int m_Bonus_No_Item_Fallback = 500;
    /// <summary>
    /// The price pair here is 100 with an increase of 0, so there is no step until
    /// m_Bonus_Level_Cost_Increase is given one.
    /// </summary>
    public int m_Bonus_Level_Cost = 100;
    public int m_Bonus_Level_Cost_Increase;
    public int m_Bonus_Level_Video_Only;
    /// <summary>
    /// Start value and scaling are both 50. They are two entries in the int table, so either can be
    /// changed without the other.
    /// </summary>
    public int m_Bonus_Reward_Start_Val = 50;
    public int m_Bonus_Reward_Scaling = 50;
    /// <summary>
    /// The switch for bonus levels; m_Tournaments_For_Bonus holds how many tournaments go with it
    /// and is not a flag although it also starts at 1.
    /// </summary>
    public int m_Bonus_Levels = 1;
    public int m_Tournaments_For_Bonus = 1;
    public int m_Straight_To_Shop = 1;
    /// <summary>
    /// A second switch near m_Interstitial_Tournament_PostClimb, with its own key. Both start at 1,
    /// so look at both before concluding that the advert after the climb is on or off.
    /// </summary>
    public int m_Post_Climb_Interstitial = 1;
    public int m_Show_Hint_Cheat_Finger;
    /// <summary>
    /// m_Typo_Callout_V2 is a different field with a different key; setting this one does not set
    /// that one.
    /// </summary>
    public int m_Typo_Callout;
    /// <summary>
    /// Start and end are both 3, so a multiplier that runs from one to the other does not change
    /// until one of them does. For example, a start of 1 with the end left at 3 gives a rise of 2.
    /// </summary>
    public int m_Results_Currency_Start_Multiplier = 3;
    public int m_Results_Currency_End_Multiplier = 3;
    /// <summary>
    /// A float among ints: the duration belongs to the pair above but sits in the float table, so
    /// it may be sent as 1.5, which the int fields beside it would refuse.
    /// </summary>
    public float m_Results_Currency_Multiplier_Time = 1.5f;
    /// <summary>
    /// The cost is 100 and its increase 0, the same flat shape as the bonus level's price.
    /// </summary>
    public int m_Bought_Kill_Sequence_Start_Cost = 100;
    public int m_Bought_Kill_Sequence_Cost_Increase;
    public int m_Buy_Flags;
    /// <summary>
    /// No initialiser, so it starts at the enum's zero member. The table's default is null and
    /// names no member, which means the start value comes from the field alone.
    /// </summary>
    public cKillSequenceManager.eKillType m_Free_Kill_Type;
    /// <summary>
    /// The two bought sequences share one pair of prices but have a video-only flag each, so one
    /// can be for coins while the other is not.
    /// </summary>
    public int m_Bought_Kill_Sequence_1_Video_Only;
    public int m_Bought_Kill_Sequence_2_Video_Only;
    /// <summary>
    /// Two flags for one feature: this one turns choosing on, m_Choose_Deaths_1v1_Only narrows it
    /// to 1v1. Both start at 0.
    /// </summary>
    public int m_Choose_Deaths;
    public int m_Choose_Deaths_1v1_Only;
    /// <summary>
    /// Bonus levels have their own switches for hints and for blocks, both 0 at the start, apart
    /// from the general hint and block settings.
    /// </summary>
    public int m_Hints_Bonus_Levels_On;
    public int m_Blocks_Bonus_Levels_On;
    /// <summary>
    /// Dearer at first than the short hint but with a smaller increase: 300 and 50 against 100 and
    /// 100. If each use adds its increase, both reach 500 after four uses, and from then on the
    /// short hint is the dearer one.
    /// </summary>
    public int m_Long_Hint_Start_Cost = 300;
    public int m_Long_Hint_Cost_Increase = 50;
    public int m_Long_Hint_Button_Only_Video;
    /// <summary>
    /// The hint that changes the question has only a flag in this group; its start and increase
    /// costs are not among the fields next to it.
    /// </summary>
    public int m_Change_Hint = 1;
    public int m_Random_Deaths = 1;
    public int m_Jumble_Questions = 1;
    /// <summary>
    /// One flag for each suffix, iOS and drd, so the popup can be turned off on one side alone. The
    /// remote keys are lower case, review_popup_ios, while the field keeps its capitals, which
    /// matter when an asset names it.
    /// </summary>
    public int m_Review_Popup_iOS = 1;
    public int m_Review_Popup_drd = 1;
    /// <summary>
    /// Starts at the enum's zero member with a null default in the table. A change through
    /// Gift_Type also makes the gift manager choose again and refreshes the gift box.
    /// </summary>
    public cGiftManager.eType m_Gift_Type;
    /// <summary>
    /// Lower end of a pair from 100 to 200. The two ends are checked separately when they arrive,
    /// so a minimum above 200 needs a new maximum in the same download.
    /// </summary>
    public int m_Gift_Currency_Min = 100;
    public int m_Gift_Currency_Max = 200;
    /// <summary>
    /// The first selection type has no initialiser and takes the enum's zero member, while types 2
    /// and 3 name theirs. Inserting a new first member into cShopItem.eType would silently change
    /// this one.
    /// </summary>
    public cShopItem.eType m_Gift_Selection_Type_1;
    public cShopItem.eType m_Gift_Selection_Type_2 = cShopItem.eType.HAT;
    /// <summary>
    /// Held as text although the types around it are enums, so the check for a defined member does
    /// not apply and any text within the length limit is taken. The remote key is
    /// gift_selection_type_2_1.9; a C# name cannot contain the dot, so the field has an underscore
    /// there.
    /// </summary>
    public string? m_Gift_Selection_Type_2_1_9 = "COLLECTABLE";
    public cShopItem.eType m_Gift_Selection_Type_3 = cShopItem.eType.BLOCK;
    /// <summary>
    /// Weights for the three selection types: 60, 20 and 20, together 100. Each is a separate
    /// entry, so remote data can move one without the others; change them as a set to keep that
    /// total.
    /// </summary>
    public int m_Gift_Selection_Probability_1 = 60;
    public int m_Gift_Selection_Probability_2 = 20;
    public int m_Gift_Selection_Probability_3 = 20;
    public int m_Best_Answers = 1;
    /// <summary>
    /// A flag of its own; switching off m_Best_Answers next to it does not stop the reporting.
    /// </summary>
    public int m_Report_Missing_Answers = 1;
    /// <summary>
    /// Dearer than a hint at the start, 150 against 100, with the same increase of 100. The boat
    /// variant has separate prices in m_Remove_Blocks_Boats_Start_Cost and its neighbours.
    /// </summary>
    public int m_Remove_Blocks_Start_Cost = 150;
    public int m_Remove_Blocks_Cost_Increase = 100;
    public int m_Remove_Blocks_Button_Only_Video;
    /// <summary>
    /// How many blocks go at once, 3 here, while the speedboat has its own amount,
    /// m_Speedboat_Remove_Blocks_Amount, which starts at 1.
    /// </summary>
    public int m_Remove_Blocks_Count = 3;
    /// <summary>
    /// Easily confused with the next field: this flag is for the booster itself and
    /// m_Remove_Blocks_AI is for the computer opponents' use of it. Both start at 1.
    /// </summary>
    public int m_Remove_Blocks = 1;
    public int m_Remove_Blocks_AI = 1;
    /// <summary>
    /// The limit for later occasions is 2 and the one for the first time is 1. They are separate
    /// numbers, so raising this one leaves the first time as it was.
    /// </summary>
    public int m_Remove_Blocks_AI_Uses = 2;
    public int m_Remove_Blocks_AI_Uses_First_Time = 1;
    /// <summary>
    /// The key daily_play belongs to this field. daily_play_v2 is another key, without a field,
    /// whose default of 1 comes from s_IntKeyDefaults; changing this field leaves it alone.
    /// </summary>
    public int m_Daily_Play = 1;
    public int m_Daily_Play_Hours_Locked_For = 1;
    /// <summary>
    /// A number of answers and not a flag, unlike the ones around it that start at 1.
    /// </summary>
    public int m_Daily_Play_Answers_To_Win = 3;
    public int m_Daily_Play_Unlocked_At = 1;
    /// <summary>
    /// The requirement is split into a flag and an amount. The amount of 1 stays stored when the
    /// flag is set to 0, so turning the flag on again brings back the same requirement.
    /// </summary>
    public int m_Daily_Play_Require_Tournament_Wins = 1;
    public int m_Daily_Play_Require_Tournament_Wins_Amount = 1;
    /// <summary>
    /// 250, as much as the largest placement reward, m_Placement_Rewards5, but not linked to it.
    /// </summary>
    public int m_Daily_Play_Cash_Reward = 250;
    public int m_Skip_Button = 1;
    /// <summary>
    /// Whether the button exists; how long it waits is the float m_Skip_Question_Delay, which
    /// starts at 5.
    /// </summary>
    public int m_Tournament_Start_Ad = 1;
    public int m_Cancel_Hint = 1;
    /// <summary>
    /// jackpot_enabled is this field's key. jackpot_enabled_v2 is a separate key without a field
    /// and with its own default of 1, so turning the jackpot off may need both.
    /// </summary>
    public int m_Jackpot_Enabled = 1;
    /// <summary>
    /// A number for how often, not a flag; here 1 is the smallest step and 2 would be half as often
    /// if it counts occasions.
    /// </summary>
    public int m_Jackpot_Frequency = 1;
    /// <summary>
    /// Free amounts run from 100 to 500 and premium ones from 800 to 1000. The lowest premium
    /// amount lies 300 above the highest free one, so at the start values the ranges do not
    /// overlap. Raising this group's maximum above 800 would end that.
    /// </summary>
    public int m_Jackpot_Free_Coins_Minimum = 100;
    public int m_Jackpot_Free_Coins_Maximum = 500;
    /// <summary>
    /// The premium range is narrow, 200 wide against 400 for the free one. Minimum and maximum are
    /// sent as separate values and should be changed together.
    /// </summary>
    public int m_Jackpot_Premium_Coins_Minimum = 800;
    public int m_Jackpot_Premium_Coins_Maximum = 1000;
    public int m_Jackpot_Has_Collectables = 1;
    public int m_Collectable_Items_On = 1;
    /// <summary>
    /// A once-only rule for the premium jackpot; m_Jackpot_Only_Premium is a different flag,
    /// starting at 0, that removes the choice of a free one rather than limiting repeats.
    /// </summary>
    public int m_Jackpot_Premium_Only_Once = 1;
    /// <summary>
    /// Changing it through the property also refreshes the live event buttons. The similar key
    /// live_events_v2_enabled has no field and starts at 0, so the two keys can disagree.
    /// </summary>
    public int m_Live_Events_Enabled = 1;
    /// <summary>
    /// Starts at the enum's zero member. Use the property for changes in a running game, because
    /// the live event manager and the buttons have to be told.
    /// </summary>
    public cLiveEventManager.eLiveEventUseType m_Live_Event_Use_Type;
    /// <summary>
    /// Three lives, a cost of 100 and a regeneration time of 60 are independent ints; which of them
    /// matters depends on the use type above.
    /// </summary>
    public int m_Live_Events_Lives = 3;
    public int m_Live_Events_Currency_Cost = 100;
    public int m_Live_Events_Life_Regen_Time = 60;
    /// <summary>
    /// Weights for the three kinds of reward: 40, 30 and 30, together 100. As with the gift
    /// weights, nothing here restores the total when only one of them is sent.
    /// </summary>
    public int m_Live_Events_Reward_Currency_Probability = 40;
    public int m_Live_Events_Reward_Shop_Item_Probability = 30;
    public int m_Live_Events_Reward_Collectable_Probability = 30;
    /// <summary>
    /// Both days start at 0, so the window has no width until at least one of them is set. Send
    /// start and end together, since each is accepted alone.
    /// </summary>
    public int m_Guess_Popular_Start_Day;
    public int m_Guess_Popular_End_Day;
    /// <summary>
    /// The name ends in To_complete with a small c. Field names are compared exactly, so an asset
    /// that writes m_Guess_Popular_Wins_To_Complete is refused as not a remote tunable.
    /// </summary>
    public int m_Guess_Popular_Wins_To_complete = 5;
    /// <summary>
    /// Six numbers that add up to 100: 0 + 0 + 0 + 20 + 30 + 50, so at the start only the last
    /// three positions carry weight. The five rounds begin with the same text but have separate
    /// keys, so later rounds can be made harder on their own.
    /// </summary>
    public string? m_Guess_Popular_Round_One_Difficulty = "0,0,0,20,30,50";
    public string? m_Guess_Popular_Round_Two_Difficulty = "0,0,0,20,30,50";
    public string? m_Guess_Popular_Round_Three_Difficulty = "0,0,0,20,30,50";
    public string? m_Guess_Popular_Round_Four_Difficulty = "0,0,0,20,30,50";
    public string? m_Guess_Popular_Round_Five_Difficulty = "0,0,0,20,30,50";
    /// <summary>
    /// A flag for choosing the category; the difficulty texts above do not depend on it being set.
    /// </summary>
    public int m_Guess_Popular_Category_Select = 1;
    /// <summary>
    /// The flag and the time are separate, and both start at 0. Turning the timer on without
    /// sending a time leaves m_Guess_Popular_Timer at 0.
    /// </summary>
    public int m_Guess_Popular_Is_Timed;
    public float m_Guess_Popular_Timer;
    public int m_Hints_Guess_Popular_On;
    /// <summary>
    /// The switch and the order text have separate keys, so one may arrive without the other. Code
    /// that sees 1 here still has to check what m_Remote_Question_Order holds.
    /// </summary>
    public int m_Use_Remote_Question_Order;
    public string? m_Remote_Question_Order = "";
    /// <summary>
    /// The opponents' skin use starts off in every part: this switch, the tournament count and the
    /// three chances are all 0. Turning on the switch alone leaves the chances at 0, so send them
    /// as well.
    /// </summary>
    public int m_AI_Can_Use_Skins;
    public int m_AI_Use_Skins_After_Tournament;
    /// <summary>
    /// Separate chances for skin, hat and block. As probabilities they need not add up to 1, since
    /// each stands for its own item.
    /// </summary>
    public float m_AI_Skin_Chance;
    public float m_AI_Hat_Chance;
    public float m_AI_Block_Chance;
    /// <summary>
    /// Free uses granted apart from the prices. Both start at 0, so by default the start cost
    /// applies from the first use.
    /// </summary>
    public int m_Free_Hint_Amount;
    public int m_Free_Cheat_Amount;
    public int m_IDK_Feature;
    /// <summary>
    /// One of two flags for the mode's variant; m_Guess_Popular_New_Design is the other and both
    /// start at 0.
    /// </summary>
    public int m_Guess_Popular_Original;
    /// <summary>
    /// One number for each round, all 0 at the start. They are ints, unlike the difficulty texts
    /// for the same five rounds, so a comma-separated list is refused here.
    /// </summary>
    public int m_Guess_Popular_Round_One_AI_Answers;
    public int m_Guess_Popular_Round_Two_AI_Answers;
    public int m_Guess_Popular_Round_Three_AI_Answers;
    public int m_Guess_Popular_Round_Four_AI_Answers;
    public int m_Guess_Popular_Round_Five_AI_Answers;
    /// <summary>
    /// Null until a value arrives: there is no initialiser and the table's default is null too.
    /// Code that splits a profile has to test for null first, and each of the five has to be tested
    /// by itself.
    /// </summary>
    public string? m_Difficulty_Profile_1;
    public string? m_Difficulty_Profile_2;
    public string? m_Difficulty_Profile_3;
    public string? m_Difficulty_Profile_4;
    public string? m_Difficulty_Profile_5;
    /// <summary>
    /// Given in a float so that fractions such as 2.5 are possible. It only has an effect for a
    /// button that m_Skip_Button allows.
    /// </summary>
    public float m_Skip_Question_Delay = 5f;
    /// <summary>
    /// Differs from m_Jackpot_Premium_Only_Once, which starts at 1: this one is about which kind is
    /// offered, not how many times.
    /// </summary>
    public int m_Jackpot_Only_Premium = 0;
    /// <summary>
    /// Use the property in a running game; it makes the seasonal event manager work out the current
    /// event again, which a direct write to the field does not.
    /// </summary>
    public int m_Halloween_Event_On;
    public int m_AI_Limited_Answers;
    /// <summary>
    /// Starts at 1 although the event itself is off, so the restriction is already in force on the
    /// day the event is switched on.
    /// </summary>
    public int m_Halloween_Event_only_RW = 1;
    // off by default: on, it would open the admin menu to every player
    public int m_Admin_Mode_On;
    /// <summary>
    /// Has its own key, so the amount can be set in advance; it does not open the admin mode.
    /// </summary>
    public int m_Admin_Mode_Coins = 100;
    /// <summary>
    /// The switch only. The text itself has the key guess_popular_answer_fail_text, which has no
    /// field and is added by AddKeysWithoutField.
    /// </summary>
    public int m_Guess_Popular_Answer_Fail_Text_On = 1;
    /// <summary>
    /// Starts at 30 like m_Time_Limit_Coreloop_Duration, but the packages keep their own time, so
    /// changing the normal time limit does not change theirs.
    /// </summary>
    public float m_Question_Package_Timer = 30f;
    /// <summary>
    /// One text for each of five opponents, null until configured. A table default of null means
    /// that there is no built-in difficulty to fall back on here, so the reader has to supply one.
    /// </summary>
    public string? m_Question_Package_AI_1_Difficulty;
    public string? m_Question_Package_AI_2_Difficulty;
    public string? m_Question_Package_AI_3_Difficulty;
    public string? m_Question_Package_AI_4_Difficulty;
    public string? m_Question_Package_AI_5_Difficulty;
    /// <summary>
    /// One text for the answer counts, whereas the difficulties have a field for each opponent. It
    /// is null at the start as well.
    /// </summary>
    public string? m_Question_Package_AI_Answer_Count;
    /// <summary>
    /// A choice by number and not an enum, so an asset checks only the range; what 0 and the other
    /// numbers select is decided where it is read.
    /// </summary>
    public int m_Package_Fail_Type;
    /// <summary>
    /// The switch for the packages as a whole. The unlock numbers below keep their values when it
    /// is 0.
    /// </summary>
    public int m_Question_Packages_On = 1;
    /// <summary>
    /// The three thresholds start at 0, 5 and 10, five apart. Through the properties a change makes
    /// the package manager work out the unlocks again; a direct write leaves the old result
    /// standing.
    /// </summary>
    public int m_Question_Package_Animals_Unlock;
    public int m_Question_Package_Food_Unlock = 5;
    public int m_Question_Package_Music_Unlock = 10;
    /// <summary>
    /// Paid for each round, 100, where the normal round rewards run from 10 to 100 over five
    /// rounds.
    /// </summary>
    public int m_Question_Package_Per_Round_Reward = 100;
    /// <summary>
    /// The only kill type here that names its start value. The table holds the same choice as the
    /// text "LIGHTNING", which has to follow if the member is renamed.
    /// </summary>
    public cKillSequenceManager.eKillType m_Question_Package_Death_Animation = cKillSequenceManager.eKillType.LIGHTNING;
    /// <summary>
    /// The switch for boats; m_Boat_Feature_Type selects the variant by number and
    /// m_AI_Can_Use_Boats extends the feature to the opponents.
    /// </summary>
    public int m_Boat_Feature_On = 1;
    public int m_Speedboat_Remove_Blocks_Amount = 1;
    /// <summary>
    /// Set to 1, it settles the target, so m_SpeedboatTowerHeightPriority, the chance of stopping
    /// at each tower from the tallest down, matters only when this is 0.
    /// </summary>
    public int m_Speedboat_Always_Target_Player = 1;
    public int m_AI_Can_Use_Boats = 1;
    /// <summary>
    /// Starts at 5, the same as m_Cheat_Climb_Amount, though the two are unrelated entries.
    /// </summary>
    public int m_Player_Starting_Blocks = 5;
    /// <summary>
    /// The boat variant has its own prices, 100 and 100, against 150 and 100 for the plain booster.
    /// A price change for the one does not reach the other.
    /// </summary>
    public int m_Remove_Blocks_Boats_Start_Cost = 100;
    public int m_Remove_Blocks_Boats_Cost_Increase = 100;
    /// <summary>
    /// Starts at 1, while the plain booster's flag, m_Remove_Blocks_Button_Only_Video, starts at 0.
    /// While it is set, the two boat prices above are not what limits the button.
    /// </summary>
    public int m_Remove_Blocks_Boats_Button_Only_Video = 1;
    public int m_Boat_Feature_Type = 1;
    /// <summary>
    /// A frequency for the opponents only; m_Boat_Feature_On and m_AI_Can_Use_Boats have to allow
    /// the boats first.
    /// </summary>
    public int m_Boat_Feature_AI_Frequency = 1;
    public int m_High_Score_On = 1;
    public int m_Question_Package_Always_RW = 1;
    public int m_Jackpot_Mode;
    /// <summary>
    /// Four flags for one service: an overall one, one each for the suffixes iOS and DRD, and a
    /// debug one. The first three start at 1 and the debug flag at 0.
    /// </summary>
    public int m_Is_Anzu_Active = 1;
    public int m_Is_Anzu_On_iOS = 1;
    public int m_Is_Anzu_On_DRD = 1;
    public int m_Is_Anzu_Debug_Active;
    /// <summary>
    /// Concerns typed answers and starts at 0; the typo settings are separate and do not change
    /// when it is set.
    /// </summary>
    public int m_Allow_Spaces;
    public int m_Special_Event_On;
    /// <summary>
    /// An environment type of the level manager, starting at the enum's zero member. Since even the
    /// zero member is a real value, it cannot show whether an event is running; that is what
    /// m_Special_Event_On is for.
    /// </summary>
    public cLevelManager.eEnvironmentTypes m_Special_Event_Name;
    public int m_Special_Event_RW;
    /// <summary>
    /// Forcing is a separate flag from m_Special_Event_On, and so is the popup. All start at 0 and
    /// arrive one by one, so an event is set up by sending them as a group.
    /// </summary>
    public int m_Special_Event_Forced_On;
    public int m_Special_Event_Popup;
    /// <summary>
    /// The later of two callout flags. It has its own key, typo_callout_v2, so both versions can be
    /// switched independently.
    /// </summary>
    public int m_Typo_Callout_V2;
    /// <summary>
    /// Worded as hiding, so 1 removes the bars and the starting 0 shows them, the opposite sense of
    /// the _On flags around it.
    /// </summary>
    public int m_Hide_Hiscore_Bars;
    /// <summary>
    /// A round number with a flag for every round beside it: round 1 and 0 here. The ship uses the
    /// same pair with other start values, round 2 and 1.
    /// </summary>
    public int m_Santa_Round = 1;
    public int m_Santa_Every_Round;
    /// <summary>
    /// A mode number, separate from m_Typo_Algorithm; both start at 1 and both are ints, so an
    /// unknown number is caught only by the range.
    /// </summary>
    public int m_Typo_Mode = 1;
    /// <summary>
    /// One text for each of five offers. A single text for the sequence follows in
    /// m_Collectable_Offer_Order, so removing or adding an offer means looking at the order as
    /// well.
    /// </summary>
    public string? m_Collectable_Level_Start_Offer_1 = "";
    public string? m_Collectable_Level_Start_Offer_2 = "";
    public string? m_Collectable_Level_Start_Offer_3 = "";
    public string? m_Collectable_Level_Start_Offer_4 = "";
    public string? m_Collectable_Level_Start_Offer_5 = "";
    public string? m_Collectable_Offer_Order = "";
    /// <summary>
    /// Applies to the offers as a group; there is no frequency for a single offer.
    /// </summary>
    public int m_Collectable_Offer_Frequency = 1;
    /// <summary>
    /// Text for the screen, so an asset may replace it with another wording. The only limit checked
    /// is 4096 characters, far more than a button can show, so the length has to be watched by
    /// whoever sends it.
    /// </summary>
    public string? m_Text_On_Bonus_Second_Chance = "TRY AGAIN";
    /// <summary>
    /// In the int table but not in the property list, so there is no setter that could notify
    /// anything when it changes.
    /// </summary>
    public int m_Pirates_Hint_Switch;
    public int m_Ship_Gift = 1;
    /// <summary>
    /// With m_Ship_Every_Round at 1 from the start, this round number and the flag have to be read
    /// together to know when the ship comes.
    /// </summary>
    public int m_Ship_Round = 2;
    public int m_Ship_Every_Round = 1;
    /// <summary>
    /// Flag, count and frequency of the offer: 1, 3 and 1. The contents are the seven day texts
    /// that follow.
    /// </summary>
    public int m_Subscription_Offer_On = 1;
    public int m_Subscription_Offer_RW_Count = 3;
    public int m_Subscription_Offer_Frequency = 1;
    /// <summary>
    /// One text for each of seven days, each with its own key. An eighth day would need a new field
    /// and a new string table entry, since nothing here loops over the days.
    /// </summary>
    public string? m_Subscription_Offer_Day_1 = "";
    public string? m_Subscription_Offer_Day_2 = "";
    public string? m_Subscription_Offer_Day_3 = "";
    public string? m_Subscription_Offer_Day_4 = "";
    public string? m_Subscription_Offer_Day_5 = "";
    public string? m_Subscription_Offer_Day_6 = "";
    public string? m_Subscription_Offer_Day_7 = "";
    /// <summary>
    /// The property asks the audio manager to play again after a change, so use it rather than the
    /// field while music is running.
    /// </summary>
    public int m_Music_On = 1;
    /// <summary>
    /// Selects the music by number and works with m_Music_On: both are considered again in
    /// GetRemoteMusic when either property is set.
    /// </summary>
    public int m_Music_Option;
    public int m_Interstitial_Trigger_In_Round_On = 1;
    /// <summary>
    /// The limit is a float and the flag above it an int, so they are in different tables even
    /// though they belong together. Its start value of 45 is half as long again as
    /// m_Interstitial_Interval's 30.
    /// </summary>
    public float m_Interstitial_Postclimbing_Trigger_Limit = 45f;
    /// <summary>
    /// The normal game's time limit: the flag is on and the time is 30. Turning it off leaves the
    /// time stored.
    /// </summary>
    public int m_Time_Limit_Coreloop_On = 1;
    public float m_Time_Limit_Coreloop_Duration = 30f;
    /// <summary>
    /// Its key is iap_offer_on. The key iap_offer_on_v2 is separate, has no field and starts at 0.
    /// </summary>
    public int m_IAP_Offer_On = 1;
    /// <summary>
    /// The key is written iap_offer_ID, with capitals, unlike the other keys in the int table. A
    /// lookup that compares exactly needs that spelling.
    /// </summary>
    public int m_IAP_Offer_ID = 1;
    public int m_IAP_Offer_Frequency = 3;
    public int m_IAP_Offer_Count = 1;
    /// <summary>
    /// No member of the property list belongs to it; like the other such fields it changes through
    /// the tables or by a direct write.
    /// </summary>
    public int m_IAP_Offer_Main_Screen = 1;
    /// <summary>
    /// Contents for four offers, one text each. m_IAP_Offer_ID is a number, so the match between
    /// number and text is made by the reader.
    /// </summary>
    public string? m_IAP_Offer_1 = "";
    public string? m_IAP_Offer_2 = "";
    public string? m_IAP_Offer_3 = "";
    public string? m_IAP_Offer_4 = "";
    public int m_Dynamic_Pricing_On = 1;
    /// <summary>
    /// A fraction, 0.25, that matters together with the flag above it. Only an asset value that is
    /// a finite number is taken, so a text such as "0.25" in quotes is refused.
    /// </summary>
    public float m_Dynamic_Price_Threshold = 0.25f;
    public int m_Typo_Algorithm = 1;
    /// <summary>
    /// One flag for each suffix, DRD and iOS, neither with a property, so changing them does not
    /// restart the music the way m_Music_On does.
    /// </summary>
    public int m_Forced_Music_DRD_On = 1;
    public int m_Forced_Music_iOS_On = 1;
    public int m_Hint_Option = 1;
    /// <summary>
    /// The flag has a table entry but no property, while option, win rate and countdown have both.
    /// Look for direct reads of the field when changing it.
    /// </summary>
    public int m_Raffle_On = 1;
    /// <summary>
    /// Counts kept as text, so they pass an asset's check without being numbers. Parsing and
    /// handling bad input is up to the reader.
    /// </summary>
    public string? m_Raffle_User_Start_Count = "";
    public string? m_Raffle_User_End_Count = "";
    public int m_Raffle_Option = 1;
    /// <summary>
    /// As a probability, 0.25 is one win in four on average; 0 would be never and 1 always.
    /// </summary>
    public float m_Raffle_Win_Rate = 0.25f;
    public float m_Raffle_Countdown_Time = 30f;
    /// <summary>
    /// In the int table only; the gift amount and the automatic accept next to it have properties
    /// as well.
    /// </summary>
    public int m_Question_Of_Day_Open;
    /// <summary>
    /// 3000 is far above the other single rewards, twelve times m_Daily_Play_Cash_Reward, so check
    /// the economy before copying it elsewhere.
    /// </summary>
    public int m_Question_Of_Day_Gifts = 3000;
    public int m_Question_Of_Day_Auto_Accept = 1;
    public int m_Hint_Auto_Accept = 1;
    /// <summary>
    /// The lock has a switch and two texts. The switch can be changed alone, and the texts stay as
    /// they are.
    /// </summary>
    public int m_Locked_Boosters_Open;
    /// <summary>
    /// Two parallel lists of four numbers in text form, this one and m_Locked_Boosters_Level. An
    /// asset does not compare their lengths, so change both when a position is added or removed.
    /// </summary>
    public string? m_Locked_Boosters = "0,0,0,0";
    public string? m_Locked_Boosters_Level = "0,0,0,0";
    /// <summary>
    /// Changing it through the property also asks the in-game gift box to try to activate.
    /// </summary>
    public int m_Playtime_Target_On;
    /// <summary>
    /// Selects the variant by number. m_Playtime_Prize_Percentage_Type3 goes by its name with type
    /// 3, so it has no bearing on the starting 1.
    /// </summary>
    public int m_Playtime_Target_Type = 1;
    public int m_Playtime_Target_Duration = 10;
    /// <summary>
    /// A fraction, so 0.5 is a half; 50 would mean fifty times as much if it is used as a factor.
    /// </summary>
    public float m_Playtime_Prize_Percentage_Type3 = 0.5f;
    /// <summary>
    /// Six numbers in one text. In the three prizes the last number rises through 1000, 2000 and
    /// 3000, and one other position is filled: the first with 1, the second with 1, the third with
    /// 3. Keep all six positions, because a reader can only go by their order.
    /// </summary>
    public string? m_Playtime_Prize_1 = "1,0,0,0,0,1000";
    public string? m_Playtime_Prize_2 = "0,1,0,0,0,2000";
    public string? m_Playtime_Prize_3 = "0,0,3,0,0,3000";
    public int m_Missed_Call_On = 1;
    /// <summary>
    /// Its key is rush_hour_on; rush_hour_on_v2 is a separate key without a field that starts at 0.
    /// </summary>
    public int m_Rush_Hour_On = 1;
    public int m_Rush_Hour_Type = 1;
    /// <summary>
    /// An int, so only whole numbers are taken. The extra time of m_Rush_Hour_Cheat_Extra_Time is
    /// 5, a quarter of it; added once it would make 25.
    /// </summary>
    public int m_Rush_Hour_Time_Seconds = 20;
    /// <summary>
    /// Two numbers in one text, the smaller first, for each of four opponents: 3 and 7, 4 and 10,
    /// 10 and 15, 8 and 16. An asset does not check that order, since to it this is only a text.
    /// </summary>
    public string? m_Rush_Hour_AI_1_Answer = "3,7";
    public string? m_Rush_Hour_AI_2_Answer = "4,10";
    public string? m_Rush_Hour_AI_3_Answer = "10,15";
    public string? m_Rush_Hour_AI_4_Answer = "8,16";
    public int m_Rush_Hour_Cheat_Extra_Time = 5;
    /// <summary>
    /// The steepest of the booster prices in this group: 200 with an increase of 300, so if each
    /// use adds the increase the second costs 500.
    /// </summary>
    public int m_Cheat_Time_Start_Cost = 200;
    public int m_Cheat_Time_Cost_Increase = 300;
    public int m_Cheat_Time_Button_Only_Video;
    public int m_AI_Names_Capital = 1;
    public int m_Jackpot_Condition;
    /// <summary>
    /// The mode has its own switch and text for the order of questions, apart from
    /// m_Use_Remote_Question_Order and m_Remote_Question_Order. Neither has a property.
    /// </summary>
    public int m_Rush_Hour_Question_Order_On;
    /// <summary>
    /// Null until one is sent, so it can still be null after the switch above has been set to 1.
    /// </summary>
    public string? m_Rush_Hour_Remote_Question_Order;
    public int m_Keyboard_Changes_On;
    /// <summary>
    /// A choice by number, starting at 1, while m_Keyboard_Changes_On starts at 0; the colour is
    /// therefore ready before the changes are switched on.
    /// </summary>
    public int m_Keyboard_Return_Color = 1;
    public string? m_Keyboard_Return_Text = "DONE";
    /// <summary>
    /// Three ints for one rule: whether a connection is required, how often, and the delay of the
    /// popup. Frequency starts at 1, the other two at 0.
    /// </summary>
    public int m_Internet_Required_On;
    public int m_Internet_Connection_Frequency = 1;
    public int m_Internet_Connection_Pop_Up_Delay;
    /// <summary>
    /// Flag and duration both start at 0, so turning the gift on without sending a duration leaves
    /// it at 0.
    /// </summary>
    public int m_Delayed_Playtime_Gift_On;
    public int m_Delayed_Playtime_Gift_Duration;
    /// <summary>
    /// Off at the start, with prices and times already filled in, so sending this flag alone is
    /// enough to use the built-in set.
    /// </summary>
    public int m_X2_Blocks_On;
    /// <summary>
    /// 100 with an increase of 200, twice the increase of the ordinary hint.
    /// </summary>
    public int m_X2_Blocks_Start_Cost = 100;
    public int m_X2_Blocks_Cost_Increase = 200;
    public int m_X2_Blocks_Button_Only_Video;
    /// <summary>
    /// Three different numbers that happen to be equal at 30: the effect's duration, how often the
    /// offer comes and how long the offer stays. Changing one does not change the others.
    /// </summary>
    public int m_X2_Blocks_Duration = 30;
    public int m_X2_Blocks_Offer_Frequency = 30;
    public int m_X2_Blocks_Offer_Duration = 30;
    /// <summary>
    /// One chance for each of four opponents, 0.05 or one in 20. Separate keys allow an opponent to
    /// be made more likely to use it than another.
    /// </summary>
    public float m_AI1_X2_Blocks_Probability = 0.05f;
    public float m_AI2_X2_Blocks_Probability = 0.05f;
    public float m_AI3_X2_Blocks_Probability = 0.05f;
    public float m_AI4_X2_Blocks_Probability = 0.05f;
    /// <summary>
    /// A flag for simpler logic of the shop offers, in the middle of booster fields; it belongs
    /// with the m_IAP_Offer fields further up.
    /// </summary>
    public int m_IAP_Offer_Logic_Simple;
    /// <summary>
    /// Built like the double-blocks group: switch, two prices, video flag, offer frequency and
    /// offer duration with the same start values. It has no counterpart to m_X2_Blocks_Duration.
    /// </summary>
    public int m_Keyboard_Lock_Booster_On;
    public int m_Keyboard_Lock_Start_Cost = 100;
    public int m_Keyboard_Lock_Cost_Increase = 200;
    public int m_Keyboard_Lock_Button_Only_Video;
    public int m_Keyboard_Lock_Offer_Frequency = 30;
    public int m_Keyboard_Lock_Offer_Duration = 30;
    /// <summary>
    /// The same one in 20 as for double blocks, but with keys of their own, so the two boosters can
    /// be balanced separately.
    /// </summary>
    public float m_AI1_Keyboard_Lock_Probability = 0.05f;
    public float m_AI2_Keyboard_Lock_Probability = 0.05f;
    public float m_AI3_Keyboard_Lock_Probability = 0.05f;
    public float m_AI4_Keyboard_Lock_Probability = 0.05f;
    /// <summary>
    /// The remote free-gift settings: off, 50 for each gift and 10 offers, which is 500 if each
    /// offer pays the amount once. The plain fields m_FreeGiftItems and m_FreeGiftTimeIntervals are
    /// not reached through these keys.
    /// </summary>
    public int m_Free_Gift_On;
    public int m_Free_Gift_Amount = 50;
    public int m_Free_Gift_Offer_Count = 10;
    /// <summary>
    /// One flag for each place where a full-screen advert may come, all eight of this run at 1, so
    /// single places can be switched off while the rest stay.
    /// </summary>
    public int m_Interstitial_Tournament_Knockout_NoThanks = 1;
    public int m_Interstitial_Seasonal_Event_Start = 1;
    public int m_Interstitial_Seasonal_Event_End = 1;
    public int m_Interstitial_Tournament_MidRound = 1;
    public int m_Interstitial_Tournament_RoundStart = 1;
    public int m_Interstitial_Tournament_PostClimb = 1;
    public int m_Interstitial_Tournament_End_Start = 1;
    public int m_Interstitial_Tournament_End_End = 1;
    /// <summary>
    /// Three _UI flags accompany the places above and start at 0. m_Interstitial_Tournament_End_UI
    /// is single, although the tournament end has two flags, End_Start and End_End.
    /// </summary>
    public int m_Interstitial_Tournament_Knockout_NoThanks_UI;
    public int m_Interstitial_Tournament_End_UI;
    /// <summary>
    /// Written Postclimb, while the flag above is m_Interstitial_Tournament_PostClimb. Names are
    /// compared with their case, so an asset has to use each spelling as it stands.
    /// </summary>
    public int m_Interstitial_Tournament_Postclimb_UI;
    /// <summary>
    /// Off at the start. The reward, the costs and the connection values below can be sent in
    /// advance without opening the mode.
    /// </summary>
    public int m_PVP_On;
    /// <summary>
    /// 2500 is ten times m_Placement_Rewards5, the highest tournament placement reward.
    /// </summary>
    public int m_PVP_Reward = 2500;
    public int m_Ruby_On;
    /// <summary>
    /// Field and key share the name all_users_ruby_start, but the property is called Starting_Ruby;
    /// search for all three when tracing its use.
    /// </summary>
    public int m_all_users_ruby_start = 5;
    /// <summary>
    /// The currency is a free text and not an enum, so an asset accepts any word here. The two
    /// start values are "coin" for the pool and "ruby" for friends; other words have to be known to
    /// the reader.
    /// </summary>
    public string? m_PVP_Pool_join_type = "coin";
    /// <summary>
    /// Set through the property PVP_Join_Cost. The similar key pvp_pool_cost is another entry,
    /// without a field, and does not change this one.
    /// </summary>
    public int m_PVP_Pool_Join_Cost;
    public string? m_PVP_Friends_join_type = "ruby";
    /// <summary>
    /// Set through PVP_Friends_Cost. As with the pool, pvp_friends_cost is a separate key, while
    /// this field answers to pvp_friends_join_cost.
    /// </summary>
    public int m_PVP_Friends_Join_Cost;
    /// <summary>
    /// Switch and amount are separate for the normal game and for the bonus level, and all start at
    /// 0, so a reward needs both its flag and its amount.
    /// </summary>
    public int m_ruby_reward_core_loop_on;
    public int m_Ruby_Reward_Claimx3_Core_Loop;
    public int m_ruby_reward_amount_core_loop;
    public int m_ruby_reward_bonus_level_on;
    public int m_ruby_reward_amount_bonus_level;
    /// <summary>
    /// The online mode has its own amounts for hints and double blocks, both 0 at the start and
    /// independent of m_Free_Hint_Amount.
    /// </summary>
    public int m_pvp_mode_hint_amount;
    public int m_pvp_mode_x2block_amount;
    /// <summary>
    /// Null until configured. The property never returns null, but the field can, so code that
    /// reads the field directly has to test it.
    /// </summary>
    public string? m_pvp_mode_scheme;
    public string? m_pvp_mode_host;
    /// <summary>
    /// Starts at 0, which is not a port a client can connect to, so a real number has to be
    /// configured before a connection is made. Scheme, host and key arrive as separate texts and
    /// should be changed together with it.
    /// </summary>
    public int m_pvp_mode_port;
    public string? m_pvp_mode_server_key;
    public string? m_pvp_blocked_questions;
    /// <summary>
    /// Three int flags for joining, creating a party and the friends mode, all off. They refine the
    /// online mode and do not replace m_PVP_On.
    /// </summary>
    public int m_pvp_join_with_rw;
    public int m_pvp_creat_party_with_rw;
    public int m_pvp_friends_mode_on;
    public int m_New_No_Ads_Button_Enabled;
    /// <summary>
    /// The flag is an int and the time a float that already holds 10, so turning the mode on needs
    /// only the flag.
    /// </summary>
    public int m_Countdown_Bonus_Mode_Enabled;
    public float m_Countdown_Bonus_Time = 10f;
    /// <summary>
    /// A level number as high as 10000 in effect postpones bombs until a lower one is sent; the
    /// bomb fields have no general on flag beside it.
    /// </summary>
    public int m_Bomb_Start_Level = 10000;
    /// <summary>
    /// A float with the start value 0.5, so an asset can fine-tune it in fractions, which the int
    /// bomb fields do not allow.
    /// </summary>
    public float m_Bomb_Speed = 0.5f;
    /// <summary>
    /// 200 with an increase of 50. The increase is called m_Bomb_Start_Increase, without the word
    /// cost that the other boosters have.
    /// </summary>
    public int m_Bomb_Start_Cost = 200;
    public int m_Bomb_Start_Increase = 50;
    public int m_Bomb_Rw_Mode;
    /// <summary>
    /// The opponents' switch, written in lower case here but AI_Can_Use_Bombs as a property. It
    /// starts at 0, as do the four chances further down.
    /// </summary>
    public int m_Ai_can_use_bombs;
    public int m_Bomb_Ai_Use_Freq = 3;
    /// <summary>
    /// Matches m_Bomb_Start_Level at 10000. They are two entries, so lowering the player's level
    /// alone leaves the opponents at theirs.
    /// </summary>
    public int m_Bomb_Ai_First_Time_Use_Level = 10000;
    /// <summary>
    /// The number of bombs and, further down, the damage of 3 are independent, so raising both
    /// multiplies the effect: 2 and 3 make 6, 3 and 4 make 12, if each bomb does the full damage.
    /// </summary>
    public int m_Bomb_Count = 2;
    public int m_Bomb_Border_Movement = 1;
    /// <summary>
    /// Two sides of an opponent's reaction to a bomb: the time of 3 and a fail ratio of 0.5, which
    /// as a probability is every second time.
    /// </summary>
    public float m_Bomb_Ai_Answer_Time = 3f;
    public float m_Bomb_Ai_Fail_Ratio = 0.5f;
    public int m_Bomb_Damage = 3;
    /// <summary>
    /// Unlike the chances for double blocks and the keyboard lock, these start at 0. Setting
    /// m_Ai_can_use_bombs to 1 leaves them there, so send them together with the flag.
    /// </summary>
    public float m_AI1_Bomb_Probability;
    public float m_AI2_Bomb_Probability;
    public float m_AI3_Bomb_Probability;
    public float m_AI4_Bomb_Probability;
    public int m_Free_Bomb_Amount;
    /// <summary>
    /// The same kind of rule as m_Bomb_Ai_Use_Freq and m_Bomb_Ai_First_Time_Use_Level, but counted
    /// in questions: every 3, first at 100, where the level rule has 3 and 10000.
    /// </summary>
    public int m_Bomb_Ai_Use_Freq_Question = 3;
    public int m_Bomb_Ai_First_Time_Use_Question = 100;
    /// <summary>
    /// The offer for the online mode: its flag, shown count, frequency and start are all 0, so
    /// switching the flag on alone leaves the other numbers without a value of their own.
    /// </summary>
    public int m_pvp_offer_on;
    public int m_pvp_offer_shown_count;
    public int m_pvp_offer_frequency;
    public int m_pvp_offer_start;
    /// <summary>
    /// An int, while the other no-thanks delays are floats: an asset may send 2.5 for
    /// m_Retry_No_Thanks_Delay, but the same 2.5 is refused here as not a whole number.
    /// </summary>
    public int m_pvp_offer_no_thanks_delay;
    public int m_Guess_Popular_New_Design;

    /// <summary>
    /// The getter reads the field, the setter passes the field's name and the value to
    /// SetRemoteDataInt. The name is the only link to the field, so a literal copied from another
    /// property compiles and changes the wrong tunable.
    /// </summary>
    public int Ads_On { get => m_Ads_On; set { SetRemoteDataInt("m_Ads_On", value); } }
    /// <summary>
    /// Acts on the banner at once after storing. The field is read back instead of testing value,
    /// so the banner follows what was really stored: 1 shows it, everything else removes it.
    /// Without an advert manager only the field changes.
    /// </summary>
    public int Banner_Ads_On { get => m_Banner_Ads_On; set { SetRemoteDataInt("m_Banner_Ads_On", value); if (m_Banner_Ads_On == 1) Main.QuorinAds?.ShowBanner(); else Main.QuorinAds?.DestroyBanner(); } }
    /// <summary>
    /// The float form of the same pattern. The method must match the table that holds the field, so
    /// changing a tunable's type means changing the field, this call and the table together.
    /// </summary>
    public float Interstitial_Interval { get => m_Interstitial_Interval; set { SetRemoteDataFloat("m_Interstitial_Interval", value); } }
    /// <summary>
    /// Stores first, then copies the field into the round engine, so the engine gets what was
    /// stored and not the raw argument. Before the round engine exists there is nothing to copy to,
    /// and the engine has to pick the value up by itself when it is created.
    /// </summary>
    public int Interstitial_Round_Start { get => m_Interstitial_Round_Start; set { SetRemoteDataInt("m_Interstitial_Round_Start", value); if (Main.SlowTournamentManager is not null) Main.SlowTournamentManager.m_InterstitialRoundStart = m_Interstitial_Round_Start; } }
    /// <summary>
    /// The same store-then-copy order as above, into m_RateMeAfterLevel, with the same test for a
    /// missing round engine.
    /// </summary>
    public int InApp_Review_Level { get => m_InApp_Review_Level; set { SetRemoteDataInt("m_InApp_Review_Level", value); if (Main.SlowTournamentManager is not null) Main.SlowTournamentManager.m_RateMeAfterLevel = m_InApp_Review_Level; } }
    public int Starting_Currency { get => m_Starting_Currency; set { SetRemoteDataInt("m_Starting_Currency", value); } }
    public float Retry_No_Thanks_Delay { get => m_Retry_No_Thanks_Delay; set { SetRemoteDataFloat("m_Retry_No_Thanks_Delay", value); } }
    public float Tournament_End_No_Thanks_Delay { get => m_Tournament_End_No_Thanks_Delay; set { SetRemoteDataFloat("m_Tournament_End_No_Thanks_Delay", value); } }
    public float Round_End_No_Thanks_Delay { get => m_Round_End_No_Thanks_Delay; set { SetRemoteDataFloat("m_Round_End_No_Thanks_Delay", value); } }
    public float Bonus_NoThanks_Delay { get => m_Bonus_NoThanks_Delay; set { SetRemoteDataFloat("m_Bonus_NoThanks_Delay", value); } }
    public float Bonus_Revive_NoThanks_Delay { get => m_Bonus_Revive_NoThanks_Delay; set { SetRemoteDataFloat("m_Bonus_Revive_NoThanks_Delay", value); } }
    /// <summary>
    /// The level manager's copy has another name, m_NewThemeEveryXTournaments. Leave the null test
    /// in place, since the configuration can be set before the manager exists.
    /// </summary>
    public int New_Environment_Every_X_Tournaments { get => m_New_Environment_Every_X_Tournaments; set { SetRemoteDataInt("m_New_Environment_Every_X_Tournaments", value); if (Main.LevelManager is not null) Main.LevelManager.m_NewThemeEveryXTournaments = m_New_Environment_Every_X_Tournaments; } }
    /// <summary>
    /// Prices are not pushed anywhere. Code that has already read the old cost keeps it until it
    /// reads the property again.
    /// </summary>
    public int Hint_Start_Cost { get => m_Hint_Start_Cost; set { SetRemoteDataInt("m_Hint_Start_Cost", value); } }
    public int Hint_Cost_Increase { get => m_Hint_Cost_Increase; set { SetRemoteDataInt("m_Hint_Cost_Increase", value); } }
    public int Hint_Button_Only_Video { get => m_Hint_Button_Only_Video; set { SetRemoteDataInt("m_Hint_Button_Only_Video", value); } }
    public int Cheat_Start_Cost { get => m_Cheat_Start_Cost; set { SetRemoteDataInt("m_Cheat_Start_Cost", value); } }
    public int Cheat_Cost_Increase { get => m_Cheat_Cost_Increase; set { SetRemoteDataInt("m_Cheat_Cost_Increase", value); } }
    public int Cheat_Button_Only_Video { get => m_Cheat_Button_Only_Video; set { SetRemoteDataInt("m_Cheat_Button_Only_Video", value); } }
    public int Cheat_Climb_Amount { get => m_Cheat_Climb_Amount; set { SetRemoteDataInt("m_Cheat_Climb_Amount", value); } }
    public int Hint_Cheat_Costs_Reset { get => m_Hint_Cheat_Costs_Reset; set { SetRemoteDataInt("m_Hint_Cheat_Costs_Reset", value); } }
    /// <summary>
    /// Each of the five needs its own literal; the digit at the end of the property, the literal
    /// and the returned field have to agree.
    /// </summary>
    public int Round_Complete_Rewards1 { get => m_Round_Complete_Rewards1; set { SetRemoteDataInt("m_Round_Complete_Rewards1", value); } }
    public int Round_Complete_Rewards2 { get => m_Round_Complete_Rewards2; set { SetRemoteDataInt("m_Round_Complete_Rewards2", value); } }
    public int Round_Complete_Rewards3 { get => m_Round_Complete_Rewards3; set { SetRemoteDataInt("m_Round_Complete_Rewards3", value); } }
    public int Round_Complete_Rewards4 { get => m_Round_Complete_Rewards4; set { SetRemoteDataInt("m_Round_Complete_Rewards4", value); } }
    public int Round_Complete_Rewards5 { get => m_Round_Complete_Rewards5; set { SetRemoteDataInt("m_Round_Complete_Rewards5", value); } }
    public int Placement_Rewards1 { get => m_Placement_Rewards1; set { SetRemoteDataInt("m_Placement_Rewards1", value); } }
    public int Placement_Rewards2 { get => m_Placement_Rewards2; set { SetRemoteDataInt("m_Placement_Rewards2", value); } }
    public int Placement_Rewards3 { get => m_Placement_Rewards3; set { SetRemoteDataInt("m_Placement_Rewards3", value); } }
    public int Placement_Rewards4 { get => m_Placement_Rewards4; set { SetRemoteDataInt("m_Placement_Rewards4", value); } }
    public int Placement_Rewards5 { get => m_Placement_Rewards5; set { SetRemoteDataInt("m_Placement_Rewards5", value); } }
    /// <summary>
    /// Sets one end only and does not compare it with the maximum, so set both properties when a
    /// range moves.
    /// </summary>
    public int Ai_Difficulty_1_Min { get => m_Ai_Difficulty_1_Min; set { SetRemoteDataInt("m_Ai_Difficulty_1_Min", value); } }
    public int Ai_Difficulty_2_Min { get => m_Ai_Difficulty_2_Min; set { SetRemoteDataInt("m_Ai_Difficulty_2_Min", value); } }
    public int Ai_Difficulty_3_Min { get => m_Ai_Difficulty_3_Min; set { SetRemoteDataInt("m_Ai_Difficulty_3_Min", value); } }
    public int Ai_Difficulty_4_Min { get => m_Ai_Difficulty_4_Min; set { SetRemoteDataInt("m_Ai_Difficulty_4_Min", value); } }
    public int Ai_Difficulty_1_Max { get => m_Ai_Difficulty_1_Max; set { SetRemoteDataInt("m_Ai_Difficulty_1_Max", value); } }
    public int Ai_Difficulty_2_Max { get => m_Ai_Difficulty_2_Max; set { SetRemoteDataInt("m_Ai_Difficulty_2_Max", value); } }
    public int Ai_Difficulty_3_Max { get => m_Ai_Difficulty_3_Max; set { SetRemoteDataInt("m_Ai_Difficulty_3_Max", value); } }
    public int Ai_Difficulty_4_Max { get => m_Ai_Difficulty_4_Max; set { SetRemoteDataInt("m_Ai_Difficulty_4_Max", value); } }
    public int Rarest_Word_Reward { get => m_Rarest_Word_Reward; set { SetRemoteDataInt("m_Rarest_Word_Reward", value); } }
    public int Best_Word_Reward { get => m_Best_Word_Reward; set { SetRemoteDataInt("m_Best_Word_Reward", value); } }
    public int Multiply_Reward_On_Round_End { get => m_Multiply_Reward_On_Round_End; set { SetRemoteDataInt("m_Multiply_Reward_On_Round_End", value); } }
    public int Interstitial_On_Tournament_End_Finish { get => m_Interstitial_On_Tournament_End_Finish; set { SetRemoteDataInt("m_Interstitial_On_Tournament_End_Finish", value); } }
    public int Easier_1v1 { get => m_Easier_1v1; set { SetRemoteDataInt("m_Easier_1v1", value); } }
    public int One_Stupid_AI { get => m_One_Stupid_AI; set { SetRemoteDataInt("m_One_Stupid_AI", value); } }
    public int No_Stupid_1v1 { get => m_No_Stupid_1v1; set { SetRemoteDataInt("m_No_Stupid_1v1", value); } }
    /// <summary>
    /// The literal follows the field's spelling, Anwer, and not the remote key's.
    /// </summary>
    public float Stupid_Wrong_Anwer_Chance { get => m_Stupid_Wrong_Anwer_Chance; set { SetRemoteDataFloat("m_Stupid_Wrong_Anwer_Chance", value); } }
    public float Wrong_Answer_Chance { get => m_Wrong_Answer_Chance; set { SetRemoteDataFloat("m_Wrong_Answer_Chance", value); } }
    public int AutoCorrect { get => m_AutoCorrect; set { SetRemoteDataInt("m_AutoCorrect", value); } }
    public int Shop_Start_Cost { get => m_Shop_Start_Cost; set { SetRemoteDataInt("m_Shop_Start_Cost", value); } }
    public int Shop_Cost_Increase { get => m_Shop_Cost_Increase; set { SetRemoteDataInt("m_Shop_Cost_Increase", value); } }
    public int Shop_Video_Coin_Amount { get => m_Shop_Video_Coin_Amount; set { SetRemoteDataInt("m_Shop_Video_Coin_Amount", value); } }
    public int Shop_Item_Video_Watches { get => m_Shop_Item_Video_Watches; set { SetRemoteDataInt("m_Shop_Item_Video_Watches", value); } }
    public float Key_Spawn_Chance { get => m_Key_Spawn_Chance; set { SetRemoteDataFloat("m_Key_Spawn_Chance", value); } }
    public float Key_Difficulty { get => m_Key_Difficulty; set { SetRemoteDataFloat("m_Key_Difficulty", value); } }
    public int Keys_And_Chests { get => m_Keys_And_Chests; set { SetRemoteDataInt("m_Keys_And_Chests", value); } }
    public int Shop_On { get => m_Shop_On; set { SetRemoteDataInt("m_Shop_On", value); } }
    public int Small_Chest_Reward { get => m_Small_Chest_Reward; set { SetRemoteDataInt("m_Small_Chest_Reward", value); } }
    public int Medium_Chest_Reward { get => m_Medium_Chest_Reward; set { SetRemoteDataInt("m_Medium_Chest_Reward", value); } }
    public int Large_Chest_Reward { get => m_Large_Chest_Reward; set { SetRemoteDataInt("m_Large_Chest_Reward", value); } }
    /// <summary>
    /// SetRemoteDataEnum takes the typed value, so callers cannot pass an undefined name, while the
    /// table behind it holds the choice as text.
    /// </summary>
    public cShopItem.eType First_Chest_Special_Type { get => m_First_Chest_Special_Type; set { SetRemoteDataEnum("m_First_Chest_Special_Type", value); } }
    public cShopItem.eType Second_Chest_Special_Type { get => m_Second_Chest_Special_Type; set { SetRemoteDataEnum("m_Second_Chest_Special_Type", value); } }
    public cShopItem.eType Third_Chest_Special_Type { get => m_Third_Chest_Special_Type; set { SetRemoteDataEnum("m_Third_Chest_Special_Type", value); } }
    public int Bonus_No_Item_Fallback { get => m_Bonus_No_Item_Fallback; set { SetRemoteDataInt("m_Bonus_No_Item_Fallback", value); } }
    public int Bonus_Level_Cost { get => m_Bonus_Level_Cost; set { SetRemoteDataInt("m_Bonus_Level_Cost", value); } }
    public int Bonus_Level_Cost_Increase { get => m_Bonus_Level_Cost_Increase; set { SetRemoteDataInt("m_Bonus_Level_Cost_Increase", value); } }
    public int Bonus_Level_Video_Only { get => m_Bonus_Level_Video_Only; set { SetRemoteDataInt("m_Bonus_Level_Video_Only", value); } }
    public int Bonus_Reward_Start_Val { get => m_Bonus_Reward_Start_Val; set { SetRemoteDataInt("m_Bonus_Reward_Start_Val", value); } }
    public int Bonus_Reward_Scaling { get => m_Bonus_Reward_Scaling; set { SetRemoteDataInt("m_Bonus_Reward_Scaling", value); } }
    public int Bonus_Levels { get => m_Bonus_Levels; set { SetRemoteDataInt("m_Bonus_Levels", value); } }
    public int Tournaments_For_Bonus { get => m_Tournaments_For_Bonus; set { SetRemoteDataInt("m_Tournaments_For_Bonus", value); } }
    public int Straight_To_Shop { get => m_Straight_To_Shop; set { SetRemoteDataInt("m_Straight_To_Shop", value); } }
    public int Post_Climb_Interstitial { get => m_Post_Climb_Interstitial; set { SetRemoteDataInt("m_Post_Climb_Interstitial", value); } }
    /// <summary>
    /// Here any value other than 0 counts as on, whereas the banner setter wants exactly 1: a 2
    /// would enable the tutorial but not the banner. The flag is copied into the tutorial only when
    /// one exists.
    /// </summary>
    public int Show_Hint_Cheat_Finger { get => m_Show_Hint_Cheat_Finger; set { SetRemoteDataInt("m_Show_Hint_Cheat_Finger", value); if (Main.Tutorial is not null) Main.Tutorial.m_bTutorialEnabled = m_Show_Hint_Cheat_Finger != 0; } }
    public int Typo_Callout { get => m_Typo_Callout; set { SetRemoteDataInt("m_Typo_Callout", value); } }
    public int Results_Currency_Start_Multiplier { get => m_Results_Currency_Start_Multiplier; set { SetRemoteDataInt("m_Results_Currency_Start_Multiplier", value); } }
    public int Results_Currency_End_Multiplier { get => m_Results_Currency_End_Multiplier; set { SetRemoteDataInt("m_Results_Currency_End_Multiplier", value); } }
    public float Results_Currency_Multiplier_Time { get => m_Results_Currency_Multiplier_Time; set { SetRemoteDataFloat("m_Results_Currency_Multiplier_Time", value); } }
    public int Bought_Kill_Sequence_Start_Cost { get => m_Bought_Kill_Sequence_Start_Cost; set { SetRemoteDataInt("m_Bought_Kill_Sequence_Start_Cost", value); } }
    public int Bought_Kill_Sequence_Cost_Increase { get => m_Bought_Kill_Sequence_Cost_Increase; set { SetRemoteDataInt("m_Bought_Kill_Sequence_Cost_Increase", value); } }
    public int Buy_Flags { get => m_Buy_Flags; set { SetRemoteDataInt("m_Buy_Flags", value); } }
    /// <summary>
    /// The kill sequences depend on the free type, so the manager is refreshed after the field has
    /// its new value; calling it first would rebuild them from the old one. An asset sets enum
    /// fields by reflection, not through this setter, so that route does not call the refresh.
    /// </summary>
    public cKillSequenceManager.eKillType Free_Kill_Type { get => m_Free_Kill_Type; set { SetRemoteDataEnum("m_Free_Kill_Type", value); Main.KillSequenceManager?.RefreshKillSequences(); } }
    public int Bought_Kill_Sequence_1_Video_Only { get => m_Bought_Kill_Sequence_1_Video_Only; set { SetRemoteDataInt("m_Bought_Kill_Sequence_1_Video_Only", value); } }
    public int Bought_Kill_Sequence_2_Video_Only { get => m_Bought_Kill_Sequence_2_Video_Only; set { SetRemoteDataInt("m_Bought_Kill_Sequence_2_Video_Only", value); } }
    public int Choose_Deaths { get => m_Choose_Deaths; set { SetRemoteDataInt("m_Choose_Deaths", value); } }
    public int Choose_Deaths_1v1_Only { get => m_Choose_Deaths_1v1_Only; set { SetRemoteDataInt("m_Choose_Deaths_1v1_Only", value); } }
    public int Hints_Bonus_Levels_On { get => m_Hints_Bonus_Levels_On; set { SetRemoteDataInt("m_Hints_Bonus_Levels_On", value); } }
    public int Blocks_Bonus_Levels_On { get => m_Blocks_Bonus_Levels_On; set { SetRemoteDataInt("m_Blocks_Bonus_Levels_On", value); } }
    public int Long_Hint_Start_Cost { get => m_Long_Hint_Start_Cost; set { SetRemoteDataInt("m_Long_Hint_Start_Cost", value); } }
    public int Long_Hint_Cost_Increase { get => m_Long_Hint_Cost_Increase; set { SetRemoteDataInt("m_Long_Hint_Cost_Increase", value); } }
    public int Long_Hint_Button_Only_Video { get => m_Long_Hint_Button_Only_Video; set { SetRemoteDataInt("m_Long_Hint_Button_Only_Video", value); } }
    public int Change_Hint { get => m_Change_Hint; set { SetRemoteDataInt("m_Change_Hint", value); } }
    public int Random_Deaths { get => m_Random_Deaths; set { SetRemoteDataInt("m_Random_Deaths", value); } }
    public int Jumble_Questions { get => m_Jumble_Questions; set { SetRemoteDataInt("m_Jumble_Questions", value); } }
    public int Review_Popup_iOS { get => m_Review_Popup_iOS; set { SetRemoteDataInt("m_Review_Popup_iOS", value); } }
    public int Review_Popup_drd { get => m_Review_Popup_drd; set { SetRemoteDataInt("m_Review_Popup_drd", value); } }
    /// <summary>
    /// Order matters: the value is stored, the manager chooses the gift again, and the box is
    /// refreshed last so that it can show the new selection. Manager and box are tested separately,
    /// so one may exist without the other.
    /// </summary>
    public cGiftManager.eType Gift_Type { get => m_Gift_Type; set { SetRemoteDataEnum("m_Gift_Type", value); Main.GiftManager?.RefreshGiftSelection(); Main.GiftBox?.Refresh(); } }
    public int Gift_Currency_Min { get => m_Gift_Currency_Min; set { SetRemoteDataInt("m_Gift_Currency_Min", value); } }
    public int Gift_Currency_Max { get => m_Gift_Currency_Max; set { SetRemoteDataInt("m_Gift_Currency_Max", value); } }
    /// <summary>
    /// Each selection type makes the manager choose again, so setting all three runs three
    /// refreshes, and the first two see a mixture of old and new types.
    /// </summary>
    public cShopItem.eType Gift_Selection_Type_1 { get => m_Gift_Selection_Type_1; set { SetRemoteDataEnum("m_Gift_Selection_Type_1", value); Main.GiftManager?.RefreshGiftSelection(); } }
    public cShopItem.eType Gift_Selection_Type_2 { get => m_Gift_Selection_Type_2; set { SetRemoteDataEnum("m_Gift_Selection_Type_2", value); Main.GiftManager?.RefreshGiftSelection(); } }
    public cShopItem.eType Gift_Selection_Type_3 { get => m_Gift_Selection_Type_3; set { SetRemoteDataEnum("m_Gift_Selection_Type_3", value); Main.GiftManager?.RefreshGiftSelection(); } }
    /// <summary>
    /// The refresh also runs once for each probability. Going from 60, 20, 20 to 40, 30, 30 passes
    /// through totals of 80 and 90 before it is back at 100.
    /// </summary>
    public int Gift_Selection_Probability_1 { get => m_Gift_Selection_Probability_1; set { SetRemoteDataInt("m_Gift_Selection_Probability_1", value); Main.GiftManager?.RefreshGiftSelection(); } }
    public int Gift_Selection_Probability_2 { get => m_Gift_Selection_Probability_2; set { SetRemoteDataInt("m_Gift_Selection_Probability_2", value); Main.GiftManager?.RefreshGiftSelection(); } }
    public int Gift_Selection_Probability_3 { get => m_Gift_Selection_Probability_3; set { SetRemoteDataInt("m_Gift_Selection_Probability_3", value); Main.GiftManager?.RefreshGiftSelection(); } }
    public int Best_Answers { get => m_Best_Answers; set { SetRemoteDataInt("m_Best_Answers", value); } }
    public int Report_Missing_Answers { get => m_Report_Missing_Answers; set { SetRemoteDataInt("m_Report_Missing_Answers", value); } }
    public int Remove_Blocks_Start_Cost { get => m_Remove_Blocks_Start_Cost; set { SetRemoteDataInt("m_Remove_Blocks_Start_Cost", value); } }
    public int Remove_Blocks_Cost_Increase { get => m_Remove_Blocks_Cost_Increase; set { SetRemoteDataInt("m_Remove_Blocks_Cost_Increase", value); } }
    public int Remove_Blocks_Button_Only_Video { get => m_Remove_Blocks_Button_Only_Video; set { SetRemoteDataInt("m_Remove_Blocks_Button_Only_Video", value); } }
    public int Remove_Blocks_Count { get => m_Remove_Blocks_Count; set { SetRemoteDataInt("m_Remove_Blocks_Count", value); } }
    public int Remove_Blocks { get => m_Remove_Blocks; set { SetRemoteDataInt("m_Remove_Blocks", value); } }
    public int Remove_Blocks_AI { get => m_Remove_Blocks_AI; set { SetRemoteDataInt("m_Remove_Blocks_AI", value); } }
    public int Remove_Blocks_AI_Uses { get => m_Remove_Blocks_AI_Uses; set { SetRemoteDataInt("m_Remove_Blocks_AI_Uses", value); } }
    public int Remove_Blocks_AI_Uses_First_Time { get => m_Remove_Blocks_AI_Uses_First_Time; set { SetRemoteDataInt("m_Remove_Blocks_AI_Uses_First_Time", value); } }
    /// <summary>
    /// Changes the field behind the key daily_play only; the entry for daily_play_v2 is not
    /// touched.
    /// </summary>
    public int Daily_Play { get => m_Daily_Play; set { SetRemoteDataInt("m_Daily_Play", value); } }
    public int Daily_Play_Hours_Locked_For { get => m_Daily_Play_Hours_Locked_For; set { SetRemoteDataInt("m_Daily_Play_Hours_Locked_For", value); } }
    public int Daily_Play_Answers_To_Win { get => m_Daily_Play_Answers_To_Win; set { SetRemoteDataInt("m_Daily_Play_Answers_To_Win", value); } }
    public int Daily_Play_Unlocked_At { get => m_Daily_Play_Unlocked_At; set { SetRemoteDataInt("m_Daily_Play_Unlocked_At", value); } }
    public int Daily_Play_Require_Tournament_Wins { get => m_Daily_Play_Require_Tournament_Wins; set { SetRemoteDataInt("m_Daily_Play_Require_Tournament_Wins", value); } }
    public int Daily_Play_Require_Tournament_Wins_Amount { get => m_Daily_Play_Require_Tournament_Wins_Amount; set { SetRemoteDataInt("m_Daily_Play_Require_Tournament_Wins_Amount", value); } }
    public int Daily_Play_Cash_Reward { get => m_Daily_Play_Cash_Reward; set { SetRemoteDataInt("m_Daily_Play_Cash_Reward", value); } }
    public int Skip_Button { get => m_Skip_Button; set { SetRemoteDataInt("m_Skip_Button", value); } }
    public int Tournament_Start_Ad { get => m_Tournament_Start_Ad; set { SetRemoteDataInt("m_Tournament_Start_Ad", value); } }
    public int Cancel_Hint { get => m_Cancel_Hint; set { SetRemoteDataInt("m_Cancel_Hint", value); } }
    public int Jackpot_Enabled { get => m_Jackpot_Enabled; set { SetRemoteDataInt("m_Jackpot_Enabled", value); } }
    public int Jackpot_Frequency { get => m_Jackpot_Frequency; set { SetRemoteDataInt("m_Jackpot_Frequency", value); } }
    /// <summary>
    /// No check against the maximum is made here; callers who raise the minimum above 500 have to
    /// raise Jackpot_Free_Coins_Maximum too.
    /// </summary>
    public int Jackpot_Free_Coins_Minimum { get => m_Jackpot_Free_Coins_Minimum; set { SetRemoteDataInt("m_Jackpot_Free_Coins_Minimum", value); } }
    public int Jackpot_Free_Coins_Maximum { get => m_Jackpot_Free_Coins_Maximum; set { SetRemoteDataInt("m_Jackpot_Free_Coins_Maximum", value); } }
    public int Jackpot_Premium_Coins_Minimum { get => m_Jackpot_Premium_Coins_Minimum; set { SetRemoteDataInt("m_Jackpot_Premium_Coins_Minimum", value); } }
    public int Jackpot_Premium_Coins_Maximum { get => m_Jackpot_Premium_Coins_Maximum; set { SetRemoteDataInt("m_Jackpot_Premium_Coins_Maximum", value); } }
    public int Jackpot_Has_Collectables { get => m_Jackpot_Has_Collectables; set { SetRemoteDataInt("m_Jackpot_Has_Collectables", value); } }
    public int Collectable_Items_On { get => m_Collectable_Items_On; set { SetRemoteDataInt("m_Collectable_Items_On", value); } }
    public int Jackpot_Premium_Only_Once { get => m_Jackpot_Premium_Only_Once; set { SetRemoteDataInt("m_Jackpot_Premium_Only_Once", value); } }
    /// <summary>
    /// RefreshAll is called on the class and needs no manager, so the buttons are refreshed on
    /// every assignment, including one that repeats the old value.
    /// </summary>
    public int Live_Events_Enabled { get => m_Live_Events_Enabled; set { SetRemoteDataInt("m_Live_Events_Enabled", value); cLiveEventButton.RefreshAll(); } }
    /// <summary>
    /// The manager works out the use type before the buttons are refreshed, so that the buttons
    /// find the new state. The refresh of the buttons still runs when there is no live event
    /// manager.
    /// </summary>
    public cLiveEventManager.eLiveEventUseType Live_Event_Use_Type { get => m_Live_Event_Use_Type; set { SetRemoteDataEnum("m_Live_Event_Use_Type", value); Main.LiveEventManager?.RefreshUseType(); cLiveEventButton.RefreshAll(); } }
    public int Live_Events_Lives { get => m_Live_Events_Lives; set { SetRemoteDataInt("m_Live_Events_Lives", value); } }
    public int Live_Events_Currency_Cost { get => m_Live_Events_Currency_Cost; set { SetRemoteDataInt("m_Live_Events_Currency_Cost", value); } }
    public int Live_Events_Life_Regen_Time { get => m_Live_Events_Life_Regen_Time; set { SetRemoteDataInt("m_Live_Events_Life_Regen_Time", value); } }
    public int Live_Events_Reward_Currency_Probability { get => m_Live_Events_Reward_Currency_Probability; set { SetRemoteDataInt("m_Live_Events_Reward_Currency_Probability", value); } }
    public int Live_Events_Reward_Shop_Item_Probability { get => m_Live_Events_Reward_Shop_Item_Probability; set { SetRemoteDataInt("m_Live_Events_Reward_Shop_Item_Probability", value); } }
    public int Live_Events_Reward_Collectable_Probability { get => m_Live_Events_Reward_Collectable_Probability; set { SetRemoteDataInt("m_Live_Events_Reward_Collectable_Probability", value); } }
    public int Guess_Popular_Start_Day { get => m_Guess_Popular_Start_Day; set { SetRemoteDataInt("m_Guess_Popular_Start_Day", value); } }
    public int Guess_Popular_End_Day { get => m_Guess_Popular_End_Day; set { SetRemoteDataInt("m_Guess_Popular_End_Day", value); } }
    /// <summary>
    /// The property and the literal both keep the small c of To_complete, as the field has it.
    /// </summary>
    public int Guess_Popular_Wins_To_complete { get => m_Guess_Popular_Wins_To_complete; set { SetRemoteDataInt("m_Guess_Popular_Wins_To_complete", value); } }
    public int Guess_Popular_Category_Select { get => m_Guess_Popular_Category_Select; set { SetRemoteDataInt("m_Guess_Popular_Category_Select", value); } }
    public int Guess_Popular_Is_Timed { get => m_Guess_Popular_Is_Timed; set { SetRemoteDataInt("m_Guess_Popular_Is_Timed", value); } }
    public float Guess_Popular_Timer { get => m_Guess_Popular_Timer; set { SetRemoteDataFloat("m_Guess_Popular_Timer", value); } }
    public int Hints_Guess_Popular_On { get => m_Hints_Guess_Popular_On; set { SetRemoteDataInt("m_Hints_Guess_Popular_On", value); } }
    /// <summary>
    /// Switches only whether the remote order is used; the order text has no property and is set
    /// through its table entry.
    /// </summary>
    public int Use_Remote_Question_Order { get => m_Use_Remote_Question_Order; set { SetRemoteDataInt("m_Use_Remote_Question_Order", value); } }
    public int AI_Can_Use_Skins { get => m_AI_Can_Use_Skins; set { SetRemoteDataInt("m_AI_Can_Use_Skins", value); } }
    public int AI_Use_Skins_After_Tournament { get => m_AI_Use_Skins_After_Tournament; set { SetRemoteDataInt("m_AI_Use_Skins_After_Tournament", value); } }
    public float AI_Skin_Chance { get => m_AI_Skin_Chance; set { SetRemoteDataFloat("m_AI_Skin_Chance", value); } }
    public float AI_Hat_Chance { get => m_AI_Hat_Chance; set { SetRemoteDataFloat("m_AI_Hat_Chance", value); } }
    public float AI_Block_Chance { get => m_AI_Block_Chance; set { SetRemoteDataFloat("m_AI_Block_Chance", value); } }
    public int Free_Hint_Amount { get => m_Free_Hint_Amount; set { SetRemoteDataInt("m_Free_Hint_Amount", value); } }
    public int Free_Cheat_Amount { get => m_Free_Cheat_Amount; set { SetRemoteDataInt("m_Free_Cheat_Amount", value); } }
    public int IDK_Feature { get => m_IDK_Feature; set { SetRemoteDataInt("m_IDK_Feature", value); } }
    public int Guess_Popular_Original { get => m_Guess_Popular_Original; set { SetRemoteDataInt("m_Guess_Popular_Original", value); } }
    public int Guess_Popular_Round_One_AI_Answers { get => m_Guess_Popular_Round_One_AI_Answers; set { SetRemoteDataInt("m_Guess_Popular_Round_One_AI_Answers", value); } }
    public int Guess_Popular_Round_Two_AI_Answers { get => m_Guess_Popular_Round_Two_AI_Answers; set { SetRemoteDataInt("m_Guess_Popular_Round_Two_AI_Answers", value); } }
    public int Guess_Popular_Round_Three_AI_Answers { get => m_Guess_Popular_Round_Three_AI_Answers; set { SetRemoteDataInt("m_Guess_Popular_Round_Three_AI_Answers", value); } }
    public int Guess_Popular_Round_Four_AI_Answers { get => m_Guess_Popular_Round_Four_AI_Answers; set { SetRemoteDataInt("m_Guess_Popular_Round_Four_AI_Answers", value); } }
    public int Guess_Popular_Round_Five_AI_Answers { get => m_Guess_Popular_Round_Five_AI_Answers; set { SetRemoteDataInt("m_Guess_Popular_Round_Five_AI_Answers", value); } }
    public float Skip_Question_Delay { get => m_Skip_Question_Delay; set { SetRemoteDataFloat("m_Skip_Question_Delay", value); } }
    public int Jackpot_Only_Premium { get => m_Jackpot_Only_Premium; set { SetRemoteDataInt("m_Jackpot_Only_Premium", value); } }
    /// <summary>
    /// Makes the seasonal event manager decide again with the new flag. Without the call the
    /// current event would stay until the manager's next own refresh.
    /// </summary>
    public int Halloween_Event_On { get => m_Halloween_Event_On; set { SetRemoteDataInt("m_Halloween_Event_On", value); Main.SeasonalEventManager?.RefreshCurrentEvent(); } }
    public int AI_Limited_Answers { get => m_AI_Limited_Answers; set { SetRemoteDataInt("m_AI_Limited_Answers", value); } }
    public int Halloween_Event_only_RW { get => m_Halloween_Event_only_RW; set { SetRemoteDataInt("m_Halloween_Event_only_RW", value); } }
    public int Admin_Mode_On { get => m_Admin_Mode_On; set { SetRemoteDataInt("m_Admin_Mode_On", value); } }
    public int Admin_Mode_Coins { get => m_Admin_Mode_Coins; set { SetRemoteDataInt("m_Admin_Mode_Coins", value); } }
    public int Guess_Popular_Answer_Fail_Text_On { get => m_Guess_Popular_Answer_Fail_Text_On; set { SetRemoteDataInt("m_Guess_Popular_Answer_Fail_Text_On", value); } }
    public float Question_Package_Timer { get => m_Question_Package_Timer; set { SetRemoteDataFloat("m_Question_Package_Timer", value); } }
    public int Package_Fail_Type { get => m_Package_Fail_Type; set { SetRemoteDataInt("m_Package_Fail_Type", value); } }
    public int Question_Packages_On { get => m_Question_Packages_On; set { SetRemoteDataInt("m_Question_Packages_On", value); } }
    /// <summary>
    /// Each threshold refreshes all unlocks, so the manager always compares with the stored
    /// numbers; when several are set in a row, only the last refresh sees them all.
    /// </summary>
    public int Question_Package_Animals_Unlock { get => m_Question_Package_Animals_Unlock; set { SetRemoteDataInt("m_Question_Package_Animals_Unlock", value); Main.QuestionPackageManager?.RefreshUnlocks(); } }
    public int Question_Package_Food_Unlock { get => m_Question_Package_Food_Unlock; set { SetRemoteDataInt("m_Question_Package_Food_Unlock", value); Main.QuestionPackageManager?.RefreshUnlocks(); } }
    public int Question_Package_Music_Unlock { get => m_Question_Package_Music_Unlock; set { SetRemoteDataInt("m_Question_Package_Music_Unlock", value); Main.QuestionPackageManager?.RefreshUnlocks(); } }
    public int Question_Package_Per_Round_Reward { get => m_Question_Package_Per_Round_Reward; set { SetRemoteDataInt("m_Question_Package_Per_Round_Reward", value); } }
    /// <summary>
    /// Unlike Free_Kill_Type, this setter triggers no refresh; the new animation counts from the
    /// next time it is read.
    /// </summary>
    public cKillSequenceManager.eKillType Question_Package_Death_Animation { get => m_Question_Package_Death_Animation; set { SetRemoteDataEnum("m_Question_Package_Death_Animation", value); } }
    public int Boat_Feature_On { get => m_Boat_Feature_On; set { SetRemoteDataInt("m_Boat_Feature_On", value); } }
    public int Speedboat_Remove_Blocks_Amount { get => m_Speedboat_Remove_Blocks_Amount; set { SetRemoteDataInt("m_Speedboat_Remove_Blocks_Amount", value); } }
    public int Speedboat_Always_Target_Player { get => m_Speedboat_Always_Target_Player; set { SetRemoteDataInt("m_Speedboat_Always_Target_Player", value); } }
    public int AI_Can_Use_Boats { get => m_AI_Can_Use_Boats; set { SetRemoteDataInt("m_AI_Can_Use_Boats", value); } }
    public int Player_Starting_Blocks { get => m_Player_Starting_Blocks; set { SetRemoteDataInt("m_Player_Starting_Blocks", value); } }
    public int Remove_Blocks_Boats_Start_Cost { get => m_Remove_Blocks_Boats_Start_Cost; set { SetRemoteDataInt("m_Remove_Blocks_Boats_Start_Cost", value); } }
    public int Remove_Blocks_Boats_Cost_Increase { get => m_Remove_Blocks_Boats_Cost_Increase; set { SetRemoteDataInt("m_Remove_Blocks_Boats_Cost_Increase", value); } }
    public int Remove_Blocks_Boats_Button_Only_Video { get => m_Remove_Blocks_Boats_Button_Only_Video; set { SetRemoteDataInt("m_Remove_Blocks_Boats_Button_Only_Video", value); } }
    public int Boat_Feature_Type { get => m_Boat_Feature_Type; set { SetRemoteDataInt("m_Boat_Feature_Type", value); } }
    public int Boat_Feature_AI_Frequency { get => m_Boat_Feature_AI_Frequency; set { SetRemoteDataInt("m_Boat_Feature_AI_Frequency", value); } }
    public int High_Score_On { get => m_High_Score_On; set { SetRemoteDataInt("m_High_Score_On", value); } }
    public int Question_Package_Always_RW { get => m_Question_Package_Always_RW; set { SetRemoteDataInt("m_Question_Package_Always_RW", value); } }
    public int Jackpot_Mode { get => m_Jackpot_Mode; set { SetRemoteDataInt("m_Jackpot_Mode", value); } }
    public int Is_Anzu_Active { get => m_Is_Anzu_Active; set { SetRemoteDataInt("m_Is_Anzu_Active", value); } }
    public int Is_Anzu_On_iOS { get => m_Is_Anzu_On_iOS; set { SetRemoteDataInt("m_Is_Anzu_On_iOS", value); } }
    public int Is_Anzu_On_DRD { get => m_Is_Anzu_On_DRD; set { SetRemoteDataInt("m_Is_Anzu_On_DRD", value); } }
    public int Is_Anzu_Debug_Active { get => m_Is_Anzu_Debug_Active; set { SetRemoteDataInt("m_Is_Anzu_Debug_Active", value); } }
    public int Allow_Spaces { get => m_Allow_Spaces; set { SetRemoteDataInt("m_Allow_Spaces", value); } }
    public int Special_Event_On { get => m_Special_Event_On; set { SetRemoteDataInt("m_Special_Event_On", value); } }
    /// <summary>
    /// Only stores the environment type. Setting it does not switch the event on or load an
    /// environment from here.
    /// </summary>
    public cLevelManager.eEnvironmentTypes Special_Event_Name { get => m_Special_Event_Name; set { SetRemoteDataEnum("m_Special_Event_Name", value); } }
    public int Special_Event_RW { get => m_Special_Event_RW; set { SetRemoteDataInt("m_Special_Event_RW", value); } }
    public int Special_Event_Forced_On { get => m_Special_Event_Forced_On; set { SetRemoteDataInt("m_Special_Event_Forced_On", value); } }
    public int Special_Event_Popup { get => m_Special_Event_Popup; set { SetRemoteDataInt("m_Special_Event_Popup", value); } }
    public int Typo_Callout_V2 { get => m_Typo_Callout_V2; set { SetRemoteDataInt("m_Typo_Callout_V2", value); } }
    public int Hide_Hiscore_Bars { get => m_Hide_Hiscore_Bars; set { SetRemoteDataInt("m_Hide_Hiscore_Bars", value); } }
    public int Santa_Round { get => m_Santa_Round; set { SetRemoteDataInt("m_Santa_Round", value); } }
    public int Santa_Every_Round { get => m_Santa_Every_Round; set { SetRemoteDataInt("m_Santa_Every_Round", value); } }
    public int Typo_Mode { get => m_Typo_Mode; set { SetRemoteDataInt("m_Typo_Mode", value); } }
    public int Collectable_Offer_Frequency { get => m_Collectable_Offer_Frequency; set { SetRemoteDataInt("m_Collectable_Offer_Frequency", value); } }
    public int Ship_Gift { get => m_Ship_Gift; set { SetRemoteDataInt("m_Ship_Gift", value); } }
    public int Ship_Round { get => m_Ship_Round; set { SetRemoteDataInt("m_Ship_Round", value); } }
    public int Ship_Every_Round { get => m_Ship_Every_Round; set { SetRemoteDataInt("m_Ship_Every_Round", value); } }
    public int Subscription_Offer_On { get => m_Subscription_Offer_On; set { SetRemoteDataInt("m_Subscription_Offer_On", value); } }
    public int Subscription_Offer_RW_Count { get => m_Subscription_Offer_RW_Count; set { SetRemoteDataInt("m_Subscription_Offer_RW_Count", value); } }
    public int Subscription_Offer_Frequency { get => m_Subscription_Offer_Frequency; set { SetRemoteDataInt("m_Subscription_Offer_Frequency", value); } }
    /// <summary>
    /// Playing is requested for off as well as on: GetRemoteMusic decides from the stored settings
    /// what to play. If there is no audio manager, the ?. skips the whole call including its
    /// argument, so the inner Main.AudioManager is not evaluated on null.
    /// </summary>
    public int Music_On { get => m_Music_On; set { SetRemoteDataInt("m_Music_On", value); Main.AudioManager?.PlayMusic(Main.AudioManager.GetRemoteMusic()); } }
    /// <summary>
    /// Goes through the same call as Music_On, so setting both asks for the music twice, the first
    /// time with only one of the new values.
    /// </summary>
    public int Music_Option { get => m_Music_Option; set { SetRemoteDataInt("m_Music_Option", value); Main.AudioManager?.PlayMusic(Main.AudioManager.GetRemoteMusic()); } }
    public int Interstitial_Trigger_In_Round_On { get => m_Interstitial_Trigger_In_Round_On; set { SetRemoteDataInt("m_Interstitial_Trigger_In_Round_On", value); } }
    public float Interstitial_Postclimbing_Trigger_Limit { get => m_Interstitial_Postclimbing_Trigger_Limit; set { SetRemoteDataFloat("m_Interstitial_Postclimbing_Trigger_Limit", value); } }
    public int Time_Limit_Coreloop_On { get => m_Time_Limit_Coreloop_On; set { SetRemoteDataInt("m_Time_Limit_Coreloop_On", value); } }
    public float Time_Limit_Coreloop_Duration { get => m_Time_Limit_Coreloop_Duration; set { SetRemoteDataFloat("m_Time_Limit_Coreloop_Duration", value); } }
    public int IAP_Offer_On { get => m_IAP_Offer_On; set { SetRemoteDataInt("m_IAP_Offer_On", value); } }
    public int IAP_Offer_ID { get => m_IAP_Offer_ID; set { SetRemoteDataInt("m_IAP_Offer_ID", value); } }
    public int IAP_Offer_Frequency { get => m_IAP_Offer_Frequency; set { SetRemoteDataInt("m_IAP_Offer_Frequency", value); } }
    public int IAP_Offer_Count { get => m_IAP_Offer_Count; set { SetRemoteDataInt("m_IAP_Offer_Count", value); } }
    public int Dynamic_Pricing_On { get => m_Dynamic_Pricing_On; set { SetRemoteDataInt("m_Dynamic_Pricing_On", value); } }
    public float Dynamic_Price_Threshold { get => m_Dynamic_Price_Threshold; set { SetRemoteDataFloat("m_Dynamic_Price_Threshold", value); } }
    public int Typo_Algorithm { get => m_Typo_Algorithm; set { SetRemoteDataInt("m_Typo_Algorithm", value); } }
    public int Hint_Option { get => m_Hint_Option; set { SetRemoteDataInt("m_Hint_Option", value); } }
    public int Raffle_Option { get => m_Raffle_Option; set { SetRemoteDataInt("m_Raffle_Option", value); } }
    public float Raffle_Win_Rate { get => m_Raffle_Win_Rate; set { SetRemoteDataFloat("m_Raffle_Win_Rate", value); } }
    public float Raffle_Countdown_Time { get => m_Raffle_Countdown_Time; set { SetRemoteDataFloat("m_Raffle_Countdown_Time", value); } }
    public int Question_Of_Day_Gifts { get => m_Question_Of_Day_Gifts; set { SetRemoteDataInt("m_Question_Of_Day_Gifts", value); } }
    public int Question_Of_Day_Auto_Accept { get => m_Question_Of_Day_Auto_Accept; set { SetRemoteDataInt("m_Question_Of_Day_Auto_Accept", value); } }
    public int Hint_Auto_Accept { get => m_Hint_Auto_Accept; set { SetRemoteDataInt("m_Hint_Auto_Accept", value); } }
    public int Locked_Boosters_Open { get => m_Locked_Boosters_Open; set { SetRemoteDataInt("m_Locked_Boosters_Open", value); } }
    /// <summary>
    /// The call is made whatever the new value is, so TryActivate has to decide for itself whether
    /// the box may appear.
    /// </summary>
    public int Playtime_Target_On { get => m_Playtime_Target_On; set { SetRemoteDataInt("m_Playtime_Target_On", value); Main.InGameGiftBox?.TryActivate(); } }
    /// <summary>
    /// The prizes are redrawn only while their page is open. The tests build on each other: a UI
    /// manager must exist, the page must be known to it, and only then is it asked whether the page
    /// is active. A closed page is left alone and has to read the type when it opens.
    /// </summary>
    public int Playtime_Target_Type { get => m_Playtime_Target_Type; set { SetRemoteDataInt("m_Playtime_Target_Type", value); if (Main.UIManager is not null && Main.UIManager.TryGetPage(cPage.ePage.IN_GAME_GIFT_SCREEN) is not null && Main.UIManager.IsPageActive(cPage.ePage.IN_GAME_GIFT_SCREEN)) Main.InGameGiftScreen?.RefreshPrizes(); } }
    public int Playtime_Target_Duration { get => m_Playtime_Target_Duration; set { SetRemoteDataInt("m_Playtime_Target_Duration", value); } }
    public float Playtime_Prize_Percentage_Type3 { get => m_Playtime_Prize_Percentage_Type3; set { SetRemoteDataFloat("m_Playtime_Prize_Percentage_Type3", value); } }
    public int Missed_Call_On { get => m_Missed_Call_On; set { SetRemoteDataInt("m_Missed_Call_On", value); } }
    public int Rush_Hour_On { get => m_Rush_Hour_On; set { SetRemoteDataInt("m_Rush_Hour_On", value); } }
    public int Rush_Hour_Type { get => m_Rush_Hour_Type; set { SetRemoteDataInt("m_Rush_Hour_Type", value); } }
    public int Rush_Hour_Time_Seconds { get => m_Rush_Hour_Time_Seconds; set { SetRemoteDataInt("m_Rush_Hour_Time_Seconds", value); } }
    public int Rush_Hour_Cheat_Extra_Time { get => m_Rush_Hour_Cheat_Extra_Time; set { SetRemoteDataInt("m_Rush_Hour_Cheat_Extra_Time", value); } }
    public int Cheat_Time_Start_Cost { get => m_Cheat_Time_Start_Cost; set { SetRemoteDataInt("m_Cheat_Time_Start_Cost", value); } }
    public int Cheat_Time_Cost_Increase { get => m_Cheat_Time_Cost_Increase; set { SetRemoteDataInt("m_Cheat_Time_Cost_Increase", value); } }
    public int Cheat_Time_Button_Only_Video { get => m_Cheat_Time_Button_Only_Video; set { SetRemoteDataInt("m_Cheat_Time_Button_Only_Video", value); } }
    public int AI_Names_Capital { get => m_AI_Names_Capital; set { SetRemoteDataInt("m_AI_Names_Capital", value); } }
    public int Jackpot_Condition { get => m_Jackpot_Condition; set { SetRemoteDataInt("m_Jackpot_Condition", value); } }
    public int Keyboard_Changes_On { get => m_Keyboard_Changes_On; set { SetRemoteDataInt("m_Keyboard_Changes_On", value); } }
    public int Keyboard_Return_Color { get => m_Keyboard_Return_Color; set { SetRemoteDataInt("m_Keyboard_Return_Color", value); } }
    public int Internet_Required_On { get => m_Internet_Required_On; set { SetRemoteDataInt("m_Internet_Required_On", value); } }
    public int Internet_Connection_Frequency { get => m_Internet_Connection_Frequency; set { SetRemoteDataInt("m_Internet_Connection_Frequency", value); } }
    public int Internet_Connection_Pop_Up_Delay { get => m_Internet_Connection_Pop_Up_Delay; set { SetRemoteDataInt("m_Internet_Connection_Pop_Up_Delay", value); } }
    public int Delayed_Playtime_Gift_On { get => m_Delayed_Playtime_Gift_On; set { SetRemoteDataInt("m_Delayed_Playtime_Gift_On", value); } }
    public int Delayed_Playtime_Gift_Duration { get => m_Delayed_Playtime_Gift_Duration; set { SetRemoteDataInt("m_Delayed_Playtime_Gift_Duration", value); } }
    public int X2_Blocks_On { get => m_X2_Blocks_On; set { SetRemoteDataInt("m_X2_Blocks_On", value); } }
    public int X2_Blocks_Start_Cost { get => m_X2_Blocks_Start_Cost; set { SetRemoteDataInt("m_X2_Blocks_Start_Cost", value); } }
    public int X2_Blocks_Cost_Increase { get => m_X2_Blocks_Cost_Increase; set { SetRemoteDataInt("m_X2_Blocks_Cost_Increase", value); } }
    public int X2_Blocks_Button_Only_Video { get => m_X2_Blocks_Button_Only_Video; set { SetRemoteDataInt("m_X2_Blocks_Button_Only_Video", value); } }
    public int X2_Blocks_Duration { get => m_X2_Blocks_Duration; set { SetRemoteDataInt("m_X2_Blocks_Duration", value); } }
    public int X2_Blocks_Offer_Frequency { get => m_X2_Blocks_Offer_Frequency; set { SetRemoteDataInt("m_X2_Blocks_Offer_Frequency", value); } }
    public int X2_Blocks_Offer_Duration { get => m_X2_Blocks_Offer_Duration; set { SetRemoteDataInt("m_X2_Blocks_Offer_Duration", value); } }
    public float AI1_X2_Blocks_Probability { get => m_AI1_X2_Blocks_Probability; set { SetRemoteDataFloat("m_AI1_X2_Blocks_Probability", value); } }
    public float AI2_X2_Blocks_Probability { get => m_AI2_X2_Blocks_Probability; set { SetRemoteDataFloat("m_AI2_X2_Blocks_Probability", value); } }
    public float AI3_X2_Blocks_Probability { get => m_AI3_X2_Blocks_Probability; set { SetRemoteDataFloat("m_AI3_X2_Blocks_Probability", value); } }
    public float AI4_X2_Blocks_Probability { get => m_AI4_X2_Blocks_Probability; set { SetRemoteDataFloat("m_AI4_X2_Blocks_Probability", value); } }
    public int IAP_Offer_Logic_Simple { get => m_IAP_Offer_Logic_Simple; set { SetRemoteDataInt("m_IAP_Offer_Logic_Simple", value); } }
    public int Keyboard_Lock_Booster_On { get => m_Keyboard_Lock_Booster_On; set { SetRemoteDataInt("m_Keyboard_Lock_Booster_On", value); } }
    public int Keyboard_Lock_Start_Cost { get => m_Keyboard_Lock_Start_Cost; set { SetRemoteDataInt("m_Keyboard_Lock_Start_Cost", value); } }
    public int Keyboard_Lock_Cost_Increase { get => m_Keyboard_Lock_Cost_Increase; set { SetRemoteDataInt("m_Keyboard_Lock_Cost_Increase", value); } }
    public int Keyboard_Lock_Button_Only_Video { get => m_Keyboard_Lock_Button_Only_Video; set { SetRemoteDataInt("m_Keyboard_Lock_Button_Only_Video", value); } }
    public int Keyboard_Lock_Offer_Frequency { get => m_Keyboard_Lock_Offer_Frequency; set { SetRemoteDataInt("m_Keyboard_Lock_Offer_Frequency", value); } }
    public int Keyboard_Lock_Offer_Duration { get => m_Keyboard_Lock_Offer_Duration; set { SetRemoteDataInt("m_Keyboard_Lock_Offer_Duration", value); } }
    public float AI1_Keyboard_Lock_Probability { get => m_AI1_Keyboard_Lock_Probability; set { SetRemoteDataFloat("m_AI1_Keyboard_Lock_Probability", value); } }
    public float AI2_Keyboard_Lock_Probability { get => m_AI2_Keyboard_Lock_Probability; set { SetRemoteDataFloat("m_AI2_Keyboard_Lock_Probability", value); } }
    public float AI3_Keyboard_Lock_Probability { get => m_AI3_Keyboard_Lock_Probability; set { SetRemoteDataFloat("m_AI3_Keyboard_Lock_Probability", value); } }
    public float AI4_Keyboard_Lock_Probability { get => m_AI4_Keyboard_Lock_Probability; set { SetRemoteDataFloat("m_AI4_Keyboard_Lock_Probability", value); } }
    public int Free_Gift_On { get => m_Free_Gift_On; set { SetRemoteDataInt("m_Free_Gift_On", value); } }
    public int Free_Gift_Amount { get => m_Free_Gift_Amount; set { SetRemoteDataInt("m_Free_Gift_Amount", value); } }
    public int Free_Gift_Offer_Count { get => m_Free_Gift_Offer_Count; set { SetRemoteDataInt("m_Free_Gift_Offer_Count", value); } }
    public int Interstitial_Tournament_Knockout_NoThanks { get => m_Interstitial_Tournament_Knockout_NoThanks; set { SetRemoteDataInt("m_Interstitial_Tournament_Knockout_NoThanks", value); } }
    public int Interstitial_Seasonal_Event_Start { get => m_Interstitial_Seasonal_Event_Start; set { SetRemoteDataInt("m_Interstitial_Seasonal_Event_Start", value); } }
    public int Interstitial_Seasonal_Event_End { get => m_Interstitial_Seasonal_Event_End; set { SetRemoteDataInt("m_Interstitial_Seasonal_Event_End", value); } }
    public int Interstitial_Tournament_MidRound { get => m_Interstitial_Tournament_MidRound; set { SetRemoteDataInt("m_Interstitial_Tournament_MidRound", value); } }
    public int Interstitial_Tournament_RoundStart { get => m_Interstitial_Tournament_RoundStart; set { SetRemoteDataInt("m_Interstitial_Tournament_RoundStart", value); } }
    public int Interstitial_Tournament_PostClimb { get => m_Interstitial_Tournament_PostClimb; set { SetRemoteDataInt("m_Interstitial_Tournament_PostClimb", value); } }
    public int Interstitial_Tournament_End_Start { get => m_Interstitial_Tournament_End_Start; set { SetRemoteDataInt("m_Interstitial_Tournament_End_Start", value); } }
    public int Interstitial_Tournament_End_End { get => m_Interstitial_Tournament_End_End; set { SetRemoteDataInt("m_Interstitial_Tournament_End_End", value); } }
    public int Interstitial_Tournament_Knockout_NoThanks_UI { get => m_Interstitial_Tournament_Knockout_NoThanks_UI; set { SetRemoteDataInt("m_Interstitial_Tournament_Knockout_NoThanks_UI", value); } }
    public int Interstitial_Tournament_End_UI { get => m_Interstitial_Tournament_End_UI; set { SetRemoteDataInt("m_Interstitial_Tournament_End_UI", value); } }
    public int Interstitial_Tournament_Postclimb_UI { get => m_Interstitial_Tournament_Postclimb_UI; set { SetRemoteDataInt("m_Interstitial_Tournament_Postclimb_UI", value); } }
    public int PVP_On { get => m_PVP_On; set { SetRemoteDataInt("m_PVP_On", value); } }
    public int PVP_Reward { get => m_PVP_Reward; set { SetRemoteDataInt("m_PVP_Reward", value); } }
    public int Ruby_On { get => m_Ruby_On; set { SetRemoteDataInt("m_Ruby_On", value); } }
    /// <summary>
    /// The name differs from the field: it reads and writes m_all_users_ruby_start, the number tied
    /// to the key all_users_ruby_start.
    /// </summary>
    public int Starting_Ruby { get => m_all_users_ruby_start; set { SetRemoteDataInt("m_all_users_ruby_start", value); } }
    /// <summary>
    /// Despite the shorter name it means the pool cost, m_PVP_Pool_Join_Cost; the friends cost has
    /// the next property.
    /// </summary>
    public int PVP_Join_Cost { get => m_PVP_Pool_Join_Cost; set { SetRemoteDataInt("m_PVP_Pool_Join_Cost", value); } }
    public int PVP_Friends_Cost { get => m_PVP_Friends_Join_Cost; set { SetRemoteDataInt("m_PVP_Friends_Join_Cost", value); } }
    public int Ruby_Reward_Core_Loop_On { get => m_ruby_reward_core_loop_on; set { SetRemoteDataInt("m_ruby_reward_core_loop_on", value); } }
    public int Ruby_Reward_Claimx3_Core_Loop { get => m_Ruby_Reward_Claimx3_Core_Loop; set { SetRemoteDataInt("m_Ruby_Reward_Claimx3_Core_Loop", value); } }
    public int Ruby_Reward_Amount_Core_Loop { get => m_ruby_reward_amount_core_loop; set { SetRemoteDataInt("m_ruby_reward_amount_core_loop", value); } }
    public int Ruby_Reward_Bonus_Level_On { get => m_ruby_reward_bonus_level_on; set { SetRemoteDataInt("m_ruby_reward_bonus_level_on", value); } }
    public int Ruby_Reward_Amount_Bonus_Level { get => m_ruby_reward_amount_bonus_level; set { SetRemoteDataInt("m_ruby_reward_amount_bonus_level", value); } }
    public int Pvp_Mode_Hint_Amount { get => m_pvp_mode_hint_amount; set { SetRemoteDataInt("m_pvp_mode_hint_amount", value); } }
    public int Pvp_Mode_x2block_Amount { get => m_pvp_mode_x2block_amount; set { SetRemoteDataInt("m_pvp_mode_x2block_amount", value); } }
    /// <summary>
    /// Null is turned into a text in both directions, so callers need no null test. This is also
    /// why the property cannot tell a scheme that was never configured from one that was set to
    /// nothing.
    /// </summary>
    public string Pvp_Mode_Scheme { get => m_pvp_mode_scheme ?? ""; set { SetRemoteDataString("m_pvp_mode_scheme", value ?? ""); } }
    public string Pvp_Mode_Host { get => m_pvp_mode_host ?? ""; set { SetRemoteDataString("m_pvp_mode_host", value ?? ""); } }
    /// <summary>
    /// The port is stored without a test for a valid port number here; whoever connects has to
    /// check it.
    /// </summary>
    public int Pvp_Mode_Port { get => m_pvp_mode_port; set { SetRemoteDataInt("m_pvp_mode_port", value); } }
    /// <summary>
    /// Follows the same null rule as scheme and host. The parts are stored one at a time, so set
    /// all of them before a connection is started.
    /// </summary>
    public string Pvp_Mode_Server_Key { get => m_pvp_mode_server_key ?? ""; set { SetRemoteDataString("m_pvp_mode_server_key", value ?? ""); } }
    public string Pvp_Blocked_Questions { get => m_pvp_blocked_questions ?? ""; set { SetRemoteDataString("m_pvp_blocked_questions", value ?? ""); } }
    public int Pvp_Join_With_Rw { get => m_pvp_join_with_rw; set { SetRemoteDataInt("m_pvp_join_with_rw", value); } }
    public int Pvp_Creat_Party_With_Rw { get => m_pvp_creat_party_with_rw; set { SetRemoteDataInt("m_pvp_creat_party_with_rw", value); } }
    public int Pvp_Friends_Mode_On { get => m_pvp_friends_mode_on; set { SetRemoteDataInt("m_pvp_friends_mode_on", value); } }
    public int New_No_Ads_Button_Enabled { get => m_New_No_Ads_Button_Enabled; set { SetRemoteDataInt("m_New_No_Ads_Button_Enabled", value); } }
    public int Countdown_Bonus_Mode_Enabled { get => m_Countdown_Bonus_Mode_Enabled; set { SetRemoteDataInt("m_Countdown_Bonus_Mode_Enabled", value); } }
    public float Countdown_Bonus_Time { get => m_Countdown_Bonus_Time; set { SetRemoteDataFloat("m_Countdown_Bonus_Time", value); } }
    public int Bomb_Start_Level { get => m_Bomb_Start_Level; set { SetRemoteDataInt("m_Bomb_Start_Level", value); } }
    public float Bomb_Speed { get => m_Bomb_Speed; set { SetRemoteDataFloat("m_Bomb_Speed", value); } }
    public int Bomb_Start_Cost { get => m_Bomb_Start_Cost; set { SetRemoteDataInt("m_Bomb_Start_Cost", value); } }
    public int Bomb_Start_Increase { get => m_Bomb_Start_Increase; set { SetRemoteDataInt("m_Bomb_Start_Increase", value); } }
    public int Bomb_Rw_Mode { get => m_Bomb_Rw_Mode; set { SetRemoteDataInt("m_Bomb_Rw_Mode", value); } }
    /// <summary>
    /// The capitals differ from the field, m_Ai_can_use_bombs; the literal has to keep the field's
    /// form.
    /// </summary>
    public int AI_Can_Use_Bombs { get => m_Ai_can_use_bombs; set { SetRemoteDataInt("m_Ai_can_use_bombs", value); } }
    public int Bomb_Ai_Use_Freq { get => m_Bomb_Ai_Use_Freq; set { SetRemoteDataInt("m_Bomb_Ai_Use_Freq", value); } }
    public int Bomb_Ai_First_Time_Use_Level { get => m_Bomb_Ai_First_Time_Use_Level; set { SetRemoteDataInt("m_Bomb_Ai_First_Time_Use_Level", value); } }
    public int Bomb_Count { get => m_Bomb_Count; set { SetRemoteDataInt("m_Bomb_Count", value); } }
    public int Bomb_Border_Movement { get => m_Bomb_Border_Movement; set { SetRemoteDataInt("m_Bomb_Border_Movement", value); } }
    public float Bomb_Ai_Answer_Time { get => m_Bomb_Ai_Answer_Time; set { SetRemoteDataFloat("m_Bomb_Ai_Answer_Time", value); } }
    public float Bomb_Ai_Fail_Ratio { get => m_Bomb_Ai_Fail_Ratio; set { SetRemoteDataFloat("m_Bomb_Ai_Fail_Ratio", value); } }
    public int Bomb_Damage { get => m_Bomb_Damage; set { SetRemoteDataInt("m_Bomb_Damage", value); } }
    public float AI1_Bomb_Probability { get => m_AI1_Bomb_Probability; set { SetRemoteDataFloat("m_AI1_Bomb_Probability", value); } }
    public float AI2_Bomb_Probability { get => m_AI2_Bomb_Probability; set { SetRemoteDataFloat("m_AI2_Bomb_Probability", value); } }
    public float AI3_Bomb_Probability { get => m_AI3_Bomb_Probability; set { SetRemoteDataFloat("m_AI3_Bomb_Probability", value); } }
    public float AI4_Bomb_Probability { get => m_AI4_Bomb_Probability; set { SetRemoteDataFloat("m_AI4_Bomb_Probability", value); } }
    public int Free_Bomb_Amount { get => m_Free_Bomb_Amount; set { SetRemoteDataInt("m_Free_Bomb_Amount", value); } }
    public int Bomb_Ai_Use_Freq_Question { get => m_Bomb_Ai_Use_Freq_Question; set { SetRemoteDataInt("m_Bomb_Ai_Use_Freq_Question", value); } }
    public int Bomb_Ai_First_Time_Use_Question { get => m_Bomb_Ai_First_Time_Use_Question; set { SetRemoteDataInt("m_Bomb_Ai_First_Time_Use_Question", value); } }
    public int Pvp_Offer_On { get => m_pvp_offer_on; set { SetRemoteDataInt("m_pvp_offer_on", value); } }
    /// <summary>
    /// Stands for m_pvp_offer_shown_count, so the word shown is lost in the property's name.
    /// </summary>
    public int Pvp_Offer_Count { get => m_pvp_offer_shown_count; set { SetRemoteDataInt("m_pvp_offer_shown_count", value); } }
    public int Pvp_Offer_Frequency { get => m_pvp_offer_frequency; set { SetRemoteDataInt("m_pvp_offer_frequency", value); } }
    /// <summary>
    /// Short for the offer's start, m_pvp_offer_start, and not the start of a match; it stands
    /// between the other offer settings for that reason.
    /// </summary>
    public int Pvp_Start { get => m_pvp_offer_start; set { SetRemoteDataInt("m_pvp_offer_start", value); } }
    public int Pvp_offer_no_thanks_delay { get => m_pvp_offer_no_thanks_delay; set { SetRemoteDataInt("m_pvp_offer_no_thanks_delay", value); } }
    public int Guess_Popular_New_Design { get => m_Guess_Popular_New_Design; set { SetRemoteDataInt("m_Guess_Popular_New_Design", value); } }

    /// <summary>
    /// The implementing half of a partial method, called from the constructor or set-up code of the
    /// same class. It assigns three new arrays, so entries added to the tables before the call are
    /// lost; AddKeysWithoutField reads these arrays and has to come later. It fills only the tables
    /// and does not write the fields, whose start values come from their initialisers.
    /// </summary>
    partial void InitialiseTunables()
    {
        // Each entry joins a remote key to a field name and a default. No entry gives an m_Range,
        // so the limits are those a new cRemoteDataIntVariable starts with. An asset takes the
        // first entry whose m_VariableName matches, so a second entry for the same field would not
        // be reached. A key listed here is skipped by AddKeysWithoutField, so a key without a
        // field can be given one by adding it here.
        m_IntVariables = new[]
        {
            new cRemoteDataIntVariable { m_RemoteKey = "ads_on", m_VariableName = "m_Ads_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "banner_ads_on", m_VariableName = "m_Banner_Ads_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_round_start", m_VariableName = "m_Interstitial_Round_Start", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "inapp_review_level", m_VariableName = "m_InApp_Review_Level", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "starting_currency", m_VariableName = "m_Starting_Currency", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "new_environment_every_x_tournaments", m_VariableName = "m_New_Environment_Every_X_Tournaments", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "hint_start_cost", m_VariableName = "m_Hint_Start_Cost", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "hint_cost_increase", m_VariableName = "m_Hint_Cost_Increase", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "hint_button_only_video", m_VariableName = "m_Hint_Button_Only_Video", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "cheat_start_cost", m_VariableName = "m_Cheat_Start_Cost", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "cheat_cost_increase", m_VariableName = "m_Cheat_Cost_Increase", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "cheat_button_only_video", m_VariableName = "m_Cheat_Button_Only_Video", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "cheat_climb_amount", m_VariableName = "m_Cheat_Climb_Amount", m_DefaultValue = 5 },
            new cRemoteDataIntVariable { m_RemoteKey = "hint_cheat_costs_reset", m_VariableName = "m_Hint_Cheat_Costs_Reset", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "round_complete_rewards1", m_VariableName = "m_Round_Complete_Rewards1", m_DefaultValue = 10 },
            new cRemoteDataIntVariable { m_RemoteKey = "round_complete_rewards2", m_VariableName = "m_Round_Complete_Rewards2", m_DefaultValue = 20 },
            new cRemoteDataIntVariable { m_RemoteKey = "round_complete_rewards3", m_VariableName = "m_Round_Complete_Rewards3", m_DefaultValue = 30 },
            new cRemoteDataIntVariable { m_RemoteKey = "round_complete_rewards4", m_VariableName = "m_Round_Complete_Rewards4", m_DefaultValue = 50 },
            new cRemoteDataIntVariable { m_RemoteKey = "round_complete_rewards5", m_VariableName = "m_Round_Complete_Rewards5", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "placement_rewards1", m_VariableName = "m_Placement_Rewards1", m_DefaultValue = 20 },
            new cRemoteDataIntVariable { m_RemoteKey = "placement_rewards2", m_VariableName = "m_Placement_Rewards2", m_DefaultValue = 40 },
            new cRemoteDataIntVariable { m_RemoteKey = "placement_rewards3", m_VariableName = "m_Placement_Rewards3", m_DefaultValue = 60 },
            new cRemoteDataIntVariable { m_RemoteKey = "placement_rewards4", m_VariableName = "m_Placement_Rewards4", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "placement_rewards5", m_VariableName = "m_Placement_Rewards5", m_DefaultValue = 250 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_difficulty_1_min", m_VariableName = "m_Ai_Difficulty_1_Min", m_DefaultValue = 2 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_difficulty_2_min", m_VariableName = "m_Ai_Difficulty_2_Min", m_DefaultValue = 2 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_difficulty_3_min", m_VariableName = "m_Ai_Difficulty_3_Min", m_DefaultValue = 4 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_difficulty_4_min", m_VariableName = "m_Ai_Difficulty_4_Min", m_DefaultValue = 6 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_difficulty_1_max", m_VariableName = "m_Ai_Difficulty_1_Max", m_DefaultValue = 4 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_difficulty_2_max", m_VariableName = "m_Ai_Difficulty_2_Max", m_DefaultValue = 6 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_difficulty_3_max", m_VariableName = "m_Ai_Difficulty_3_Max", m_DefaultValue = 8 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_difficulty_4_max", m_VariableName = "m_Ai_Difficulty_4_Max", m_DefaultValue = 10 },
            new cRemoteDataIntVariable { m_RemoteKey = "rarest_word_reward", m_VariableName = "m_Rarest_Word_Reward", m_DefaultValue = 50 },
            new cRemoteDataIntVariable { m_RemoteKey = "best_word_reward", m_VariableName = "m_Best_Word_Reward", m_DefaultValue = 50 },
            new cRemoteDataIntVariable { m_RemoteKey = "multiply_reward_on_round_end", m_VariableName = "m_Multiply_Reward_On_Round_End", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_on_tournament_end_finish", m_VariableName = "m_Interstitial_On_Tournament_End_Finish", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ftue_level", m_VariableName = "m_FTUE_Level", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "easier_1v1", m_VariableName = "m_Easier_1v1", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "one_stupid_ai", m_VariableName = "m_One_Stupid_AI", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "no_stupid_1v1", m_VariableName = "m_No_Stupid_1v1", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "autocorrect", m_VariableName = "m_AutoCorrect", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "shop_start_cost", m_VariableName = "m_Shop_Start_Cost", m_DefaultValue = 500 },
            new cRemoteDataIntVariable { m_RemoteKey = "shop_cost_increase", m_VariableName = "m_Shop_Cost_Increase", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "shop_video_coin_amount", m_VariableName = "m_Shop_Video_Coin_Amount", m_DefaultValue = 500 },
            new cRemoteDataIntVariable { m_RemoteKey = "shop_item_video_watches", m_VariableName = "m_Shop_Item_Video_Watches", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "keys_and_chests", m_VariableName = "m_Keys_And_Chests", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "shop_on", m_VariableName = "m_Shop_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "small_chest_reward", m_VariableName = "m_Small_Chest_Reward", m_DefaultValue = 20 },
            new cRemoteDataIntVariable { m_RemoteKey = "medium_chest_reward", m_VariableName = "m_Medium_Chest_Reward", m_DefaultValue = 30 },
            new cRemoteDataIntVariable { m_RemoteKey = "large_chest_reward", m_VariableName = "m_Large_Chest_Reward", m_DefaultValue = 50 },
            new cRemoteDataIntVariable { m_RemoteKey = "bonus_no_item_fallback", m_VariableName = "m_Bonus_No_Item_Fallback", m_DefaultValue = 500 },
            new cRemoteDataIntVariable { m_RemoteKey = "bonus_level_cost", m_VariableName = "m_Bonus_Level_Cost", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "bonus_level_cost_increase", m_VariableName = "m_Bonus_Level_Cost_Increase", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "bonus_level_video_only", m_VariableName = "m_Bonus_Level_Video_Only", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "bonus_reward_start_val", m_VariableName = "m_Bonus_Reward_Start_Val", m_DefaultValue = 50 },
            new cRemoteDataIntVariable { m_RemoteKey = "bonus_reward_scaling", m_VariableName = "m_Bonus_Reward_Scaling", m_DefaultValue = 50 },
            new cRemoteDataIntVariable { m_RemoteKey = "bonus_levels", m_VariableName = "m_Bonus_Levels", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "tournaments_for_bonus", m_VariableName = "m_Tournaments_For_Bonus", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "straight_to_shop", m_VariableName = "m_Straight_To_Shop", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "post_climb_interstitial", m_VariableName = "m_Post_Climb_Interstitial", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "show_hint_cheat_finger", m_VariableName = "m_Show_Hint_Cheat_Finger", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "typo_callout", m_VariableName = "m_Typo_Callout", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "results_currency_start_multiplier", m_VariableName = "m_Results_Currency_Start_Multiplier", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "results_currency_end_multiplier", m_VariableName = "m_Results_Currency_End_Multiplier", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "bought_kill_sequence_start_cost", m_VariableName = "m_Bought_Kill_Sequence_Start_Cost", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "bought_kill_sequence_cost_increase", m_VariableName = "m_Bought_Kill_Sequence_Cost_Increase", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "buy_flags", m_VariableName = "m_Buy_Flags", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "bought_kill_sequence_1_video_only", m_VariableName = "m_Bought_Kill_Sequence_1_Video_Only", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "bought_kill_sequence_2_video_only", m_VariableName = "m_Bought_Kill_Sequence_2_Video_Only", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "choose_deaths", m_VariableName = "m_Choose_Deaths", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "choose_deaths_1v1_only", m_VariableName = "m_Choose_Deaths_1v1_Only", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "hints_bonus_levels_on", m_VariableName = "m_Hints_Bonus_Levels_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "blocks_bonus_levels_on", m_VariableName = "m_Blocks_Bonus_Levels_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "long_hint_start_cost", m_VariableName = "m_Long_Hint_Start_Cost", m_DefaultValue = 300 },
            new cRemoteDataIntVariable { m_RemoteKey = "long_hint_cost_increase", m_VariableName = "m_Long_Hint_Cost_Increase", m_DefaultValue = 50 },
            new cRemoteDataIntVariable { m_RemoteKey = "long_hint_button_only_video", m_VariableName = "m_Long_Hint_Button_Only_Video", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "change_hint", m_VariableName = "m_Change_Hint", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "random_deaths", m_VariableName = "m_Random_Deaths", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "jumble_questions", m_VariableName = "m_Jumble_Questions", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "review_popup_ios", m_VariableName = "m_Review_Popup_iOS", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "review_popup_drd", m_VariableName = "m_Review_Popup_drd", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "gift_currency_min", m_VariableName = "m_Gift_Currency_Min", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "gift_currency_max", m_VariableName = "m_Gift_Currency_Max", m_DefaultValue = 200 },
            new cRemoteDataIntVariable { m_RemoteKey = "gift_selection_probability_1", m_VariableName = "m_Gift_Selection_Probability_1", m_DefaultValue = 60 },
            new cRemoteDataIntVariable { m_RemoteKey = "gift_selection_probability_2", m_VariableName = "m_Gift_Selection_Probability_2", m_DefaultValue = 20 },
            new cRemoteDataIntVariable { m_RemoteKey = "gift_selection_probability_3", m_VariableName = "m_Gift_Selection_Probability_3", m_DefaultValue = 20 },
            new cRemoteDataIntVariable { m_RemoteKey = "best_answers", m_VariableName = "m_Best_Answers", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "report_missing_answers", m_VariableName = "m_Report_Missing_Answers", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "remove_blocks_start_cost", m_VariableName = "m_Remove_Blocks_Start_Cost", m_DefaultValue = 150 },
            new cRemoteDataIntVariable { m_RemoteKey = "remove_blocks_cost_increase", m_VariableName = "m_Remove_Blocks_Cost_Increase", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "remove_blocks_button_only_video", m_VariableName = "m_Remove_Blocks_Button_Only_Video", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "remove_blocks_count", m_VariableName = "m_Remove_Blocks_Count", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "remove_blocks", m_VariableName = "m_Remove_Blocks", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "remove_blocks_ai", m_VariableName = "m_Remove_Blocks_AI", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "remove_blocks_ai_uses", m_VariableName = "m_Remove_Blocks_AI_Uses", m_DefaultValue = 2 },
            new cRemoteDataIntVariable { m_RemoteKey = "remove_blocks_ai_uses_first_time", m_VariableName = "m_Remove_Blocks_AI_Uses_First_Time", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "daily_play", m_VariableName = "m_Daily_Play", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "daily_play_hours_locked_for", m_VariableName = "m_Daily_Play_Hours_Locked_For", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "daily_play_answers_to_win", m_VariableName = "m_Daily_Play_Answers_To_Win", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "daily_play_unlocked_at", m_VariableName = "m_Daily_Play_Unlocked_At", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "daily_play_require_tournament_wins", m_VariableName = "m_Daily_Play_Require_Tournament_Wins", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "daily_play_require_tournament_wins_amount", m_VariableName = "m_Daily_Play_Require_Tournament_Wins_Amount", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "daily_play_cash_reward", m_VariableName = "m_Daily_Play_Cash_Reward", m_DefaultValue = 250 },
            new cRemoteDataIntVariable { m_RemoteKey = "skip_button", m_VariableName = "m_Skip_Button", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "tournament_start_ad", m_VariableName = "m_Tournament_Start_Ad", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "cancel_hint", m_VariableName = "m_Cancel_Hint", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "jackpot_enabled", m_VariableName = "m_Jackpot_Enabled", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "jackpot_frequency", m_VariableName = "m_Jackpot_Frequency", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "jackpot_free_coins_minimum", m_VariableName = "m_Jackpot_Free_Coins_Minimum", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "jackpot_free_coins_maximum", m_VariableName = "m_Jackpot_Free_Coins_Maximum", m_DefaultValue = 500 },
            new cRemoteDataIntVariable { m_RemoteKey = "jackpot_premium_coins_minimum", m_VariableName = "m_Jackpot_Premium_Coins_Minimum", m_DefaultValue = 800 },
            new cRemoteDataIntVariable { m_RemoteKey = "jackpot_premium_coins_maximum", m_VariableName = "m_Jackpot_Premium_Coins_Maximum", m_DefaultValue = 1000 },
            new cRemoteDataIntVariable { m_RemoteKey = "jackpot_has_collectables", m_VariableName = "m_Jackpot_Has_Collectables", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "collectable_items_on", m_VariableName = "m_Collectable_Items_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "jackpot_premium_only_once", m_VariableName = "m_Jackpot_Premium_Only_Once", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "live_events_enabled", m_VariableName = "m_Live_Events_Enabled", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "live_events_lives", m_VariableName = "m_Live_Events_Lives", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "live_events_currency_cost", m_VariableName = "m_Live_Events_Currency_Cost", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "live_events_life_regen_time", m_VariableName = "m_Live_Events_Life_Regen_Time", m_DefaultValue = 60 },
            new cRemoteDataIntVariable { m_RemoteKey = "live_events_reward_currency_probability", m_VariableName = "m_Live_Events_Reward_Currency_Probability", m_DefaultValue = 40 },
            new cRemoteDataIntVariable { m_RemoteKey = "live_events_reward_shop_item_probability", m_VariableName = "m_Live_Events_Reward_Shop_Item_Probability", m_DefaultValue = 30 },
            new cRemoteDataIntVariable { m_RemoteKey = "live_events_reward_collectable_probability", m_VariableName = "m_Live_Events_Reward_Collectable_Probability", m_DefaultValue = 30 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_start_day", m_VariableName = "m_Guess_Popular_Start_Day", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_end_day", m_VariableName = "m_Guess_Popular_End_Day", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_wins_to_complete", m_VariableName = "m_Guess_Popular_Wins_To_complete", m_DefaultValue = 5 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_category_select", m_VariableName = "m_Guess_Popular_Category_Select", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_is_timed", m_VariableName = "m_Guess_Popular_Is_Timed", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "hints_guess_popular_on", m_VariableName = "m_Hints_Guess_Popular_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "use_remote_question_order", m_VariableName = "m_Use_Remote_Question_Order", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_can_use_skins", m_VariableName = "m_AI_Can_Use_Skins", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_use_skins_after_tournament", m_VariableName = "m_AI_Use_Skins_After_Tournament", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "free_hint_amount", m_VariableName = "m_Free_Hint_Amount", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "free_cheat_amount", m_VariableName = "m_Free_Cheat_Amount", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "idk_feature", m_VariableName = "m_IDK_Feature", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_original", m_VariableName = "m_Guess_Popular_Original", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_round_one_ai_answers", m_VariableName = "m_Guess_Popular_Round_One_AI_Answers", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_round_two_ai_answers", m_VariableName = "m_Guess_Popular_Round_Two_AI_Answers", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_round_three_ai_answers", m_VariableName = "m_Guess_Popular_Round_Three_AI_Answers", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_round_four_ai_answers", m_VariableName = "m_Guess_Popular_Round_Four_AI_Answers", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_round_five_ai_answers", m_VariableName = "m_Guess_Popular_Round_Five_AI_Answers", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "jackpot_only_premium", m_VariableName = "m_Jackpot_Only_Premium", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "halloween_event_on", m_VariableName = "m_Halloween_Event_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_limited_answers", m_VariableName = "m_AI_Limited_Answers", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "halloween_event_only_rw", m_VariableName = "m_Halloween_Event_only_RW", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "admin_mode_on", m_VariableName = "m_Admin_Mode_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "admin_mode_coins", m_VariableName = "m_Admin_Mode_Coins", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_answer_fail_text_on", m_VariableName = "m_Guess_Popular_Answer_Fail_Text_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "package_fail_type", m_VariableName = "m_Package_Fail_Type", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "question_packages_on", m_VariableName = "m_Question_Packages_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "question_package_animals_unlock", m_VariableName = "m_Question_Package_Animals_Unlock", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "question_package_food_unlock", m_VariableName = "m_Question_Package_Food_Unlock", m_DefaultValue = 5 },
            new cRemoteDataIntVariable { m_RemoteKey = "question_package_music_unlock", m_VariableName = "m_Question_Package_Music_Unlock", m_DefaultValue = 10 },
            new cRemoteDataIntVariable { m_RemoteKey = "question_package_per_round_reward", m_VariableName = "m_Question_Package_Per_Round_Reward", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "boat_feature_on", m_VariableName = "m_Boat_Feature_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "speedboat_remove_blocks_amount", m_VariableName = "m_Speedboat_Remove_Blocks_Amount", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "speedboat_always_target_player", m_VariableName = "m_Speedboat_Always_Target_Player", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_can_use_boats", m_VariableName = "m_AI_Can_Use_Boats", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "player_starting_blocks", m_VariableName = "m_Player_Starting_Blocks", m_DefaultValue = 5 },
            new cRemoteDataIntVariable { m_RemoteKey = "remove_blocks_boats_start_cost", m_VariableName = "m_Remove_Blocks_Boats_Start_Cost", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "remove_blocks_boats_cost_increase", m_VariableName = "m_Remove_Blocks_Boats_Cost_Increase", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "remove_blocks_boats_button_only_video", m_VariableName = "m_Remove_Blocks_Boats_Button_Only_Video", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "boat_feature_type", m_VariableName = "m_Boat_Feature_Type", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "boat_feature_ai_frequency", m_VariableName = "m_Boat_Feature_AI_Frequency", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "high_score_on", m_VariableName = "m_High_Score_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "question_package_always_rw", m_VariableName = "m_Question_Package_Always_RW", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "jackpot_mode", m_VariableName = "m_Jackpot_Mode", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "is_anzu_active", m_VariableName = "m_Is_Anzu_Active", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "is_anzu_on_ios", m_VariableName = "m_Is_Anzu_On_iOS", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "is_anzu_on_drd", m_VariableName = "m_Is_Anzu_On_DRD", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "is_anzu_debug_active", m_VariableName = "m_Is_Anzu_Debug_Active", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "allow_spaces", m_VariableName = "m_Allow_Spaces", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "special_event_on", m_VariableName = "m_Special_Event_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "special_event_rw", m_VariableName = "m_Special_Event_RW", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "special_event_forced_on", m_VariableName = "m_Special_Event_Forced_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "special_event_popup", m_VariableName = "m_Special_Event_Popup", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "typo_callout_v2", m_VariableName = "m_Typo_Callout_V2", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "hide_hiscore_bars", m_VariableName = "m_Hide_Hiscore_Bars", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "santa_round", m_VariableName = "m_Santa_Round", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "santa_every_round", m_VariableName = "m_Santa_Every_Round", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "typo_mode", m_VariableName = "m_Typo_Mode", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "collectable_offer_frequency", m_VariableName = "m_Collectable_Offer_Frequency", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "pirates_hint_switch", m_VariableName = "m_Pirates_Hint_Switch", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ship_gift", m_VariableName = "m_Ship_Gift", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "ship_round", m_VariableName = "m_Ship_Round", m_DefaultValue = 2 },
            new cRemoteDataIntVariable { m_RemoteKey = "ship_every_round", m_VariableName = "m_Ship_Every_Round", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "subscription_offer_on", m_VariableName = "m_Subscription_Offer_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "subscription_offer_rw_count", m_VariableName = "m_Subscription_Offer_RW_Count", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "subscription_offer_frequency", m_VariableName = "m_Subscription_Offer_Frequency", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "music_on", m_VariableName = "m_Music_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "music_option", m_VariableName = "m_Music_Option", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_trigger_in_round_on", m_VariableName = "m_Interstitial_Trigger_In_Round_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "time_limit_coreloop_on", m_VariableName = "m_Time_Limit_Coreloop_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "iap_offer_on", m_VariableName = "m_IAP_Offer_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "iap_offer_ID", m_VariableName = "m_IAP_Offer_ID", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "iap_offer_frequency", m_VariableName = "m_IAP_Offer_Frequency", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "iap_offer_count", m_VariableName = "m_IAP_Offer_Count", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "iap_offer_main_screen", m_VariableName = "m_IAP_Offer_Main_Screen", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "dynamic_pricing_on", m_VariableName = "m_Dynamic_Pricing_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "typo_algorithm", m_VariableName = "m_Typo_Algorithm", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "forced_music_drd_on", m_VariableName = "m_Forced_Music_DRD_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "forced_music_ios_on", m_VariableName = "m_Forced_Music_iOS_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "hint_option", m_VariableName = "m_Hint_Option", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "raffle_on", m_VariableName = "m_Raffle_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "raffle_option", m_VariableName = "m_Raffle_Option", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "question_of_day_open", m_VariableName = "m_Question_Of_Day_Open", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "question_of_day_gifts", m_VariableName = "m_Question_Of_Day_Gifts", m_DefaultValue = 3000 },
            new cRemoteDataIntVariable { m_RemoteKey = "question_of_day_auto_accept", m_VariableName = "m_Question_Of_Day_Auto_Accept", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "hint_auto_accept", m_VariableName = "m_Hint_Auto_Accept", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "locked_boosters_open", m_VariableName = "m_Locked_Boosters_Open", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "playtime_target_on", m_VariableName = "m_Playtime_Target_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "playtime_target_type", m_VariableName = "m_Playtime_Target_Type", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "playtime_target_duration", m_VariableName = "m_Playtime_Target_Duration", m_DefaultValue = 10 },
            new cRemoteDataIntVariable { m_RemoteKey = "missed_call_on", m_VariableName = "m_Missed_Call_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "rush_hour_on", m_VariableName = "m_Rush_Hour_On", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "rush_hour_type", m_VariableName = "m_Rush_Hour_Type", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "rush_hour_time_seconds", m_VariableName = "m_Rush_Hour_Time_Seconds", m_DefaultValue = 20 },
            new cRemoteDataIntVariable { m_RemoteKey = "rush_hour_cheat_extra_time", m_VariableName = "m_Rush_Hour_Cheat_Extra_Time", m_DefaultValue = 5 },
            new cRemoteDataIntVariable { m_RemoteKey = "cheat_time_start_cost", m_VariableName = "m_Cheat_Time_Start_Cost", m_DefaultValue = 200 },
            new cRemoteDataIntVariable { m_RemoteKey = "cheat_time_cost_increase", m_VariableName = "m_Cheat_Time_Cost_Increase", m_DefaultValue = 300 },
            new cRemoteDataIntVariable { m_RemoteKey = "cheat_time_button_only_video", m_VariableName = "m_Cheat_Time_Button_Only_Video", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_names_capital", m_VariableName = "m_AI_Names_Capital", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "jackpot_condition", m_VariableName = "m_Jackpot_Condition", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "rush_hour_question_order_on", m_VariableName = "m_Rush_Hour_Question_Order_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "keyboard_changes_on", m_VariableName = "m_Keyboard_Changes_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "keyboard_return_color", m_VariableName = "m_Keyboard_Return_Color", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "internet_required_on", m_VariableName = "m_Internet_Required_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "internet_connection_frequency", m_VariableName = "m_Internet_Connection_Frequency", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "internet_connection_pop_up_delay", m_VariableName = "m_Internet_Connection_Pop_Up_Delay", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "delayed_playtime_gift_on", m_VariableName = "m_Delayed_Playtime_Gift_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "delayed_playtime_gift_duration", m_VariableName = "m_Delayed_Playtime_Gift_Duration", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "x2_blocks_on", m_VariableName = "m_X2_Blocks_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "x2_blocks_start_cost", m_VariableName = "m_X2_Blocks_Start_Cost", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "x2_blocks_cost_increase", m_VariableName = "m_X2_Blocks_Cost_Increase", m_DefaultValue = 200 },
            new cRemoteDataIntVariable { m_RemoteKey = "x2_blocks_button_only_video", m_VariableName = "m_X2_Blocks_Button_Only_Video", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "x2_blocks_duration", m_VariableName = "m_X2_Blocks_Duration", m_DefaultValue = 30 },
            new cRemoteDataIntVariable { m_RemoteKey = "x2_blocks_offer_frequency", m_VariableName = "m_X2_Blocks_Offer_Frequency", m_DefaultValue = 30 },
            new cRemoteDataIntVariable { m_RemoteKey = "x2_blocks_offer_duration", m_VariableName = "m_X2_Blocks_Offer_Duration", m_DefaultValue = 30 },
            new cRemoteDataIntVariable { m_RemoteKey = "iap_offer_logic_simple", m_VariableName = "m_IAP_Offer_Logic_Simple", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "keyboard_lock_booster_on", m_VariableName = "m_Keyboard_Lock_Booster_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "keyboard_lock_start_cost", m_VariableName = "m_Keyboard_Lock_Start_Cost", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "keyboard_lock_cost_increase", m_VariableName = "m_Keyboard_Lock_Cost_Increase", m_DefaultValue = 200 },
            new cRemoteDataIntVariable { m_RemoteKey = "keyboard_lock_button_only_video", m_VariableName = "m_Keyboard_Lock_Button_Only_Video", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "keyboard_lock_offer_frequency", m_VariableName = "m_Keyboard_Lock_Offer_Frequency", m_DefaultValue = 30 },
            new cRemoteDataIntVariable { m_RemoteKey = "keyboard_lock_offer_duration", m_VariableName = "m_Keyboard_Lock_Offer_Duration", m_DefaultValue = 30 },
            new cRemoteDataIntVariable { m_RemoteKey = "free_gift_on", m_VariableName = "m_Free_Gift_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "free_gift_amount", m_VariableName = "m_Free_Gift_Amount", m_DefaultValue = 50 },
            new cRemoteDataIntVariable { m_RemoteKey = "free_gift_offer_count", m_VariableName = "m_Free_Gift_Offer_Count", m_DefaultValue = 10 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_tournament_knockout_nothanks", m_VariableName = "m_Interstitial_Tournament_Knockout_NoThanks", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_seasonal_event_start", m_VariableName = "m_Interstitial_Seasonal_Event_Start", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_seasonal_event_end", m_VariableName = "m_Interstitial_Seasonal_Event_End", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_tournament_midround", m_VariableName = "m_Interstitial_Tournament_MidRound", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_tournament_roundstart", m_VariableName = "m_Interstitial_Tournament_RoundStart", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_tournament_postclimb", m_VariableName = "m_Interstitial_Tournament_PostClimb", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_tournament_end_start", m_VariableName = "m_Interstitial_Tournament_End_Start", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_tournament_end_end", m_VariableName = "m_Interstitial_Tournament_End_End", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_tournament_knockout_nothanks_ui", m_VariableName = "m_Interstitial_Tournament_Knockout_NoThanks_UI", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_tournament_end_ui", m_VariableName = "m_Interstitial_Tournament_End_UI", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "interstitial_tournament_postclimb_ui", m_VariableName = "m_Interstitial_Tournament_Postclimb_UI", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_on", m_VariableName = "m_PVP_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_reward", m_VariableName = "m_PVP_Reward", m_DefaultValue = 2500 },
            new cRemoteDataIntVariable { m_RemoteKey = "ruby_on", m_VariableName = "m_Ruby_On", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "all_users_ruby_start", m_VariableName = "m_all_users_ruby_start", m_DefaultValue = 5 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_pool_join_cost", m_VariableName = "m_PVP_Pool_Join_Cost", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_friends_join_cost", m_VariableName = "m_PVP_Friends_Join_Cost", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ruby_reward_core_loop_on", m_VariableName = "m_ruby_reward_core_loop_on", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ruby_reward_claimx3_core_loop", m_VariableName = "m_Ruby_Reward_Claimx3_Core_Loop", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ruby_reward_amount_core_loop", m_VariableName = "m_ruby_reward_amount_core_loop", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ruby_reward_bonus_level_on", m_VariableName = "m_ruby_reward_bonus_level_on", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ruby_reward_amount_bonus_level", m_VariableName = "m_ruby_reward_amount_bonus_level", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_mode_hint_amount", m_VariableName = "m_pvp_mode_hint_amount", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_mode_x2block_amount", m_VariableName = "m_pvp_mode_x2block_amount", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_mode_port", m_VariableName = "m_pvp_mode_port", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_join_with_rw", m_VariableName = "m_pvp_join_with_rw", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_creat_party_with_rw", m_VariableName = "m_pvp_creat_party_with_rw", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_friends_mode_on", m_VariableName = "m_pvp_friends_mode_on", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "new_no_ads_button_enabled", m_VariableName = "m_New_No_Ads_Button_Enabled", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "countdown_bonus_mode_enabled", m_VariableName = "m_Countdown_Bonus_Mode_Enabled", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "bomb_start_level", m_VariableName = "m_Bomb_Start_Level", m_DefaultValue = 10000 },
            new cRemoteDataIntVariable { m_RemoteKey = "bomb_start_cost", m_VariableName = "m_Bomb_Start_Cost", m_DefaultValue = 200 },
            new cRemoteDataIntVariable { m_RemoteKey = "bomb_start_increase", m_VariableName = "m_Bomb_Start_Increase", m_DefaultValue = 50 },
            new cRemoteDataIntVariable { m_RemoteKey = "bomb_rw_mode", m_VariableName = "m_Bomb_Rw_Mode", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "ai_can_use_bombs", m_VariableName = "m_Ai_can_use_bombs", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "bomb_ai_use_freq", m_VariableName = "m_Bomb_Ai_Use_Freq", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "bomb_ai_first_time_use_level", m_VariableName = "m_Bomb_Ai_First_Time_Use_Level", m_DefaultValue = 10000 },
            new cRemoteDataIntVariable { m_RemoteKey = "bomb_count", m_VariableName = "m_Bomb_Count", m_DefaultValue = 2 },
            new cRemoteDataIntVariable { m_RemoteKey = "bomb_border_movement", m_VariableName = "m_Bomb_Border_Movement", m_DefaultValue = 1 },
            new cRemoteDataIntVariable { m_RemoteKey = "bomb_damage", m_VariableName = "m_Bomb_Damage", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "free_bomb_amount", m_VariableName = "m_Free_Bomb_Amount", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "bomb_ai_use_freq_question", m_VariableName = "m_Bomb_Ai_Use_Freq_Question", m_DefaultValue = 3 },
            new cRemoteDataIntVariable { m_RemoteKey = "bomb_ai_first_time_use_question", m_VariableName = "m_Bomb_Ai_First_Time_Use_Question", m_DefaultValue = 100 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_offer_on", m_VariableName = "m_pvp_offer_on", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_offer_shown_count", m_VariableName = "m_pvp_offer_shown_count", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_offer_frequency", m_VariableName = "m_pvp_offer_frequency", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_offer_start", m_VariableName = "m_pvp_offer_start", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "pvp_offer_no_thanks_delay", m_VariableName = "m_pvp_offer_no_thanks_delay", m_DefaultValue = 0 },
            new cRemoteDataIntVariable { m_RemoteKey = "guess_popular_new_design", m_VariableName = "m_Guess_Popular_New_Design", m_DefaultValue = 0 }
        };
        // Searched after the int table, so a field name must stand in one table only. The type of
        // the array comes from its elements, which is why an int entry cannot be mixed in. A
        // default such as 30f is repeated from the field's initialiser; change both when it
        // changes.
        m_FloatVariables = new[]
        {
            new cRemoteDataFloatVariable { m_RemoteKey = "interstitial_interval", m_VariableName = "m_Interstitial_Interval", m_DefaultValue = 30f },
            new cRemoteDataFloatVariable { m_RemoteKey = "retry_no_thanks_delay", m_VariableName = "m_Retry_No_Thanks_Delay", m_DefaultValue = 3f },
            new cRemoteDataFloatVariable { m_RemoteKey = "tournament_end_no_thanks_delay", m_VariableName = "m_Tournament_End_No_Thanks_Delay", m_DefaultValue = 3f },
            new cRemoteDataFloatVariable { m_RemoteKey = "round_end_no_thanks_delay", m_VariableName = "m_Round_End_No_Thanks_Delay", m_DefaultValue = 3f },
            new cRemoteDataFloatVariable { m_RemoteKey = "bonus_nothanks_delay", m_VariableName = "m_Bonus_NoThanks_Delay", m_DefaultValue = 3f },
            new cRemoteDataFloatVariable { m_RemoteKey = "bonus_revive_nothanks_delay", m_VariableName = "m_Bonus_Revive_NoThanks_Delay", m_DefaultValue = 3f },
            new cRemoteDataFloatVariable { m_RemoteKey = "stupid_wrong_answer_chance", m_VariableName = "m_Stupid_Wrong_Anwer_Chance", m_DefaultValue = 0.25f },
            new cRemoteDataFloatVariable { m_RemoteKey = "wrong_answer_chance", m_VariableName = "m_Wrong_Answer_Chance", m_DefaultValue = 0.025f },
            new cRemoteDataFloatVariable { m_RemoteKey = "key_spawn_chance", m_VariableName = "m_Key_Spawn_Chance", m_DefaultValue = 1f },
            new cRemoteDataFloatVariable { m_RemoteKey = "key_difficulty", m_VariableName = "m_Key_Difficulty", m_DefaultValue = 5f },
            new cRemoteDataFloatVariable { m_RemoteKey = "results_currency_multiplier_time", m_VariableName = "m_Results_Currency_Multiplier_Time", m_DefaultValue = 1.5f },
            new cRemoteDataFloatVariable { m_RemoteKey = "guess_popular_timer", m_VariableName = "m_Guess_Popular_Timer", m_DefaultValue = 0f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai_skin_chance", m_VariableName = "m_AI_Skin_Chance", m_DefaultValue = 0f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai_hat_chance", m_VariableName = "m_AI_Hat_Chance", m_DefaultValue = 0f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai_block_chance", m_VariableName = "m_AI_Block_Chance", m_DefaultValue = 0f },
            new cRemoteDataFloatVariable { m_RemoteKey = "skip_question_delay", m_VariableName = "m_Skip_Question_Delay", m_DefaultValue = 5f },
            new cRemoteDataFloatVariable { m_RemoteKey = "question_package_timer", m_VariableName = "m_Question_Package_Timer", m_DefaultValue = 30f },
            new cRemoteDataFloatVariable { m_RemoteKey = "interstitial_postclimbing_trigger_limit", m_VariableName = "m_Interstitial_Postclimbing_Trigger_Limit", m_DefaultValue = 45f },
            new cRemoteDataFloatVariable { m_RemoteKey = "time_limit_coreloop_duration", m_VariableName = "m_Time_Limit_Coreloop_Duration", m_DefaultValue = 30f },
            new cRemoteDataFloatVariable { m_RemoteKey = "dynamic_price_threshold", m_VariableName = "m_Dynamic_Price_Threshold", m_DefaultValue = 0.25f },
            new cRemoteDataFloatVariable { m_RemoteKey = "raffle_win_rate", m_VariableName = "m_Raffle_Win_Rate", m_DefaultValue = 0.25f },
            new cRemoteDataFloatVariable { m_RemoteKey = "raffle_countdown_time", m_VariableName = "m_Raffle_Countdown_Time", m_DefaultValue = 30f },
            new cRemoteDataFloatVariable { m_RemoteKey = "playtime_prize_percentage_type3", m_VariableName = "m_Playtime_Prize_Percentage_Type3", m_DefaultValue = 0.5f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai1_x2_blocks_probability", m_VariableName = "m_AI1_X2_Blocks_Probability", m_DefaultValue = 0.05f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai2_x2_blocks_probability", m_VariableName = "m_AI2_X2_Blocks_Probability", m_DefaultValue = 0.05f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai3_x2_blocks_probability", m_VariableName = "m_AI3_X2_Blocks_Probability", m_DefaultValue = 0.05f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai4_x2_blocks_probability", m_VariableName = "m_AI4_X2_Blocks_Probability", m_DefaultValue = 0.05f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai1_keyboard_lock_probability", m_VariableName = "m_AI1_Keyboard_Lock_Probability", m_DefaultValue = 0.05f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai2_keyboard_lock_probability", m_VariableName = "m_AI2_Keyboard_Lock_Probability", m_DefaultValue = 0.05f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai3_keyboard_lock_probability", m_VariableName = "m_AI3_Keyboard_Lock_Probability", m_DefaultValue = 0.05f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai4_keyboard_lock_probability", m_VariableName = "m_AI4_Keyboard_Lock_Probability", m_DefaultValue = 0.05f },
            new cRemoteDataFloatVariable { m_RemoteKey = "countdown_bonus_time", m_VariableName = "m_Countdown_Bonus_Time", m_DefaultValue = 10f },
            new cRemoteDataFloatVariable { m_RemoteKey = "bomb_speed", m_VariableName = "m_Bomb_Speed", m_DefaultValue = 0.5f },
            new cRemoteDataFloatVariable { m_RemoteKey = "bomb_ai_answer_time", m_VariableName = "m_Bomb_Ai_Answer_Time", m_DefaultValue = 3f },
            new cRemoteDataFloatVariable { m_RemoteKey = "bomb_ai_fail_ratio", m_VariableName = "m_Bomb_Ai_Fail_Ratio", m_DefaultValue = 0.5f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai1_bomb_probability", m_VariableName = "m_AI1_Bomb_Probability", m_DefaultValue = 0f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai2_bomb_probability", m_VariableName = "m_AI2_Bomb_Probability", m_DefaultValue = 0f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai3_bomb_probability", m_VariableName = "m_AI3_Bomb_Probability", m_DefaultValue = 0f },
            new cRemoteDataFloatVariable { m_RemoteKey = "ai4_bomb_probability", m_VariableName = "m_AI4_Bomb_Probability", m_DefaultValue = 0f }
        };
        // Holds the enum tunables too, with the member's name as the default text. A null default
        // goes with fields that have no initialiser: an enum then rests on its zero member and a
        // text is null. When an asset changes an enum, it sets the field and then writes the same
        // text into the matching entry here, so field and table stay in step. AddKeysWithoutField
        // later appends the keys of the question banks.
        m_StringVariables = new[]
        {
            new cRemoteDataStringVariable { m_RemoteKey = "shop_video_type", m_VariableName = "m_Shop_Video_Type", m_DefaultValue = "SKIN" },
            new cRemoteDataStringVariable { m_RemoteKey = "first_chest_special_type", m_VariableName = "m_First_Chest_Special_Type", m_DefaultValue = "HAT" },
            new cRemoteDataStringVariable { m_RemoteKey = "second_chest_special_type", m_VariableName = "m_Second_Chest_Special_Type", m_DefaultValue = "BLOCK" },
            new cRemoteDataStringVariable { m_RemoteKey = "third_chest_special_type", m_VariableName = "m_Third_Chest_Special_Type", m_DefaultValue = "SKIN" },
            new cRemoteDataStringVariable { m_RemoteKey = "chest_special_at", m_VariableName = "m_Chest_Special_At", m_DefaultValue = "4,5,6" },
            new cRemoteDataStringVariable { m_RemoteKey = "free_kill_type", m_VariableName = "m_Free_Kill_Type", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "gift_type", m_VariableName = "m_Gift_Type", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "gift_selection_type_1", m_VariableName = "m_Gift_Selection_Type_1", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "gift_selection_type_2", m_VariableName = "m_Gift_Selection_Type_2", m_DefaultValue = "HAT" },
            new cRemoteDataStringVariable { m_RemoteKey = "gift_selection_type_2_1.9", m_VariableName = "m_Gift_Selection_Type_2_1_9", m_DefaultValue = "COLLECTABLE" },
            new cRemoteDataStringVariable { m_RemoteKey = "gift_selection_type_3", m_VariableName = "m_Gift_Selection_Type_3", m_DefaultValue = "BLOCK" },
            new cRemoteDataStringVariable { m_RemoteKey = "live_event_use_type", m_VariableName = "m_Live_Event_Use_Type", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "guess_popular_round_one_difficulty", m_VariableName = "m_Guess_Popular_Round_One_Difficulty", m_DefaultValue = "0,0,0,20,30,50" },
            new cRemoteDataStringVariable { m_RemoteKey = "guess_popular_round_two_difficulty", m_VariableName = "m_Guess_Popular_Round_Two_Difficulty", m_DefaultValue = "0,0,0,20,30,50" },
            new cRemoteDataStringVariable { m_RemoteKey = "guess_popular_round_three_difficulty", m_VariableName = "m_Guess_Popular_Round_Three_Difficulty", m_DefaultValue = "0,0,0,20,30,50" },
            new cRemoteDataStringVariable { m_RemoteKey = "guess_popular_round_four_difficulty", m_VariableName = "m_Guess_Popular_Round_Four_Difficulty", m_DefaultValue = "0,0,0,20,30,50" },
            new cRemoteDataStringVariable { m_RemoteKey = "guess_popular_round_five_difficulty", m_VariableName = "m_Guess_Popular_Round_Five_Difficulty", m_DefaultValue = "0,0,0,20,30,50" },
            new cRemoteDataStringVariable { m_RemoteKey = "remote_question_order", m_VariableName = "m_Remote_Question_Order", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "difficulty_profile_1", m_VariableName = "m_Difficulty_Profile_1", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "difficulty_profile_2", m_VariableName = "m_Difficulty_Profile_2", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "difficulty_profile_3", m_VariableName = "m_Difficulty_Profile_3", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "difficulty_profile_4", m_VariableName = "m_Difficulty_Profile_4", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "difficulty_profile_5", m_VariableName = "m_Difficulty_Profile_5", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "question_package_ai_1_difficulty", m_VariableName = "m_Question_Package_AI_1_Difficulty", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "question_package_ai_2_difficulty", m_VariableName = "m_Question_Package_AI_2_Difficulty", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "question_package_ai_3_difficulty", m_VariableName = "m_Question_Package_AI_3_Difficulty", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "question_package_ai_4_difficulty", m_VariableName = "m_Question_Package_AI_4_Difficulty", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "question_package_ai_5_difficulty", m_VariableName = "m_Question_Package_AI_5_Difficulty", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "question_package_ai_answer_count", m_VariableName = "m_Question_Package_AI_Answer_Count", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "question_package_death_animation", m_VariableName = "m_Question_Package_Death_Animation", m_DefaultValue = "LIGHTNING" },
            new cRemoteDataStringVariable { m_RemoteKey = "special_event_name", m_VariableName = "m_Special_Event_Name", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "collectable_level_start_offer_1", m_VariableName = "m_Collectable_Level_Start_Offer_1", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "collectable_level_start_offer_2", m_VariableName = "m_Collectable_Level_Start_Offer_2", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "collectable_level_start_offer_3", m_VariableName = "m_Collectable_Level_Start_Offer_3", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "collectable_level_start_offer_4", m_VariableName = "m_Collectable_Level_Start_Offer_4", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "collectable_level_start_offer_5", m_VariableName = "m_Collectable_Level_Start_Offer_5", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "collectable_offer_order", m_VariableName = "m_Collectable_Offer_Order", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "text_on_bonus_second_chance", m_VariableName = "m_Text_On_Bonus_Second_Chance", m_DefaultValue = "TRY AGAIN" },
            new cRemoteDataStringVariable { m_RemoteKey = "subscription_offer_day_1", m_VariableName = "m_Subscription_Offer_Day_1", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "subscription_offer_day_2", m_VariableName = "m_Subscription_Offer_Day_2", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "subscription_offer_day_3", m_VariableName = "m_Subscription_Offer_Day_3", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "subscription_offer_day_4", m_VariableName = "m_Subscription_Offer_Day_4", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "subscription_offer_day_5", m_VariableName = "m_Subscription_Offer_Day_5", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "subscription_offer_day_6", m_VariableName = "m_Subscription_Offer_Day_6", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "subscription_offer_day_7", m_VariableName = "m_Subscription_Offer_Day_7", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "iap_offer_1", m_VariableName = "m_IAP_Offer_1", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "iap_offer_2", m_VariableName = "m_IAP_Offer_2", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "iap_offer_3", m_VariableName = "m_IAP_Offer_3", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "iap_offer_4", m_VariableName = "m_IAP_Offer_4", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "raffle_user_start_count", m_VariableName = "m_Raffle_User_Start_Count", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "raffle_user_end_count", m_VariableName = "m_Raffle_User_End_Count", m_DefaultValue = "" },
            new cRemoteDataStringVariable { m_RemoteKey = "locked_boosters", m_VariableName = "m_Locked_Boosters", m_DefaultValue = "0,0,0,0" },
            new cRemoteDataStringVariable { m_RemoteKey = "locked_boosters_level", m_VariableName = "m_Locked_Boosters_Level", m_DefaultValue = "0,0,0,0" },
            new cRemoteDataStringVariable { m_RemoteKey = "playtime_prize_1", m_VariableName = "m_Playtime_Prize_1", m_DefaultValue = "1,0,0,0,0,1000" },
            new cRemoteDataStringVariable { m_RemoteKey = "playtime_prize_2", m_VariableName = "m_Playtime_Prize_2", m_DefaultValue = "0,1,0,0,0,2000" },
            new cRemoteDataStringVariable { m_RemoteKey = "playtime_prize_3", m_VariableName = "m_Playtime_Prize_3", m_DefaultValue = "0,0,3,0,0,3000" },
            new cRemoteDataStringVariable { m_RemoteKey = "rush_hour_ai_1_answer", m_VariableName = "m_Rush_Hour_AI_1_Answer", m_DefaultValue = "3,7" },
            new cRemoteDataStringVariable { m_RemoteKey = "rush_hour_ai_2_answer", m_VariableName = "m_Rush_Hour_AI_2_Answer", m_DefaultValue = "4,10" },
            new cRemoteDataStringVariable { m_RemoteKey = "rush_hour_ai_3_answer", m_VariableName = "m_Rush_Hour_AI_3_Answer", m_DefaultValue = "10,15" },
            new cRemoteDataStringVariable { m_RemoteKey = "rush_hour_ai_4_answer", m_VariableName = "m_Rush_Hour_AI_4_Answer", m_DefaultValue = "8,16" },
            new cRemoteDataStringVariable { m_RemoteKey = "rush_hour_remote_question_order", m_VariableName = "m_Rush_Hour_Remote_Question_Order", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "keyboard_return_text", m_VariableName = "m_Keyboard_Return_Text", m_DefaultValue = "DONE" },
            new cRemoteDataStringVariable { m_RemoteKey = "pvp_pool_join_type", m_VariableName = "m_PVP_Pool_join_type", m_DefaultValue = "coin" },
            new cRemoteDataStringVariable { m_RemoteKey = "pvp_friends_join_type", m_VariableName = "m_PVP_Friends_join_type", m_DefaultValue = "ruby" },
            new cRemoteDataStringVariable { m_RemoteKey = "pvp_mode_scheme", m_VariableName = "m_pvp_mode_scheme", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "pvp_mode_host", m_VariableName = "m_pvp_mode_host", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "pvp_mode_server_key", m_VariableName = "m_pvp_mode_server_key", m_DefaultValue = null },
            new cRemoteDataStringVariable { m_RemoteKey = "pvp_blocked_questions", m_VariableName = "m_pvp_blocked_questions", m_DefaultValue = null }
        };
    }
}
