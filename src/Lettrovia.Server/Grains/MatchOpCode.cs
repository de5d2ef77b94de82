namespace Lettrovia.Server.Grains;

/// <summary>Op codes of match-state messages, as the game client numbers them.</summary>
public enum MatchOpCode : long
{
    MATCHSTART = 0, QUESTIONSTART = 1, QUESTIONOVER = 2, FINALANSWERS = 3, QUESTIONRESULT = 4, MATCHOVER = 5,
    READYTOPLAY = 20, READY = 21, ANSWER = 22, RESOLUTION = 23, SKIPRESOLUTION = 24, USERINFO = 25,
    RECONNECTION = 42,
    REFRESH = 60, QUESTIONTIMER = 61,
}
