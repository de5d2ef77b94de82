/*
 * Turns the argument array into a HostOptions plus two requests that Program answers itself, Help
 * and CheckScreenshot. TryParse walks the arguments once from left to right, and TakeValue fetches
 * a value and moves the shared index past it when it was a separate argument. The first bad
 * argument ends the parse with a message, and when an option is repeated the last one wins. Values
 * are checked here for their form, while folders and files are left for Program to try.
 */
using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia;

/// <summary>The executable's options. Each takes its value as the next argument or after '='.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Filled in place during the parse; Program later completes its data folder and publishes the
    /// same object as HostOptions.Current.
    /// </summary>
    public HostOptions Options { get; } = new();
    /// <summary>
    /// Does not stop the parse, so a bad option after --help still gives an error instead of the
    /// usage text.
    /// </summary>
    public bool Help { get; private set; }
    /// <summary>--check-screenshot FILE: only checks that a PNG shows a picture (used by CI).</summary>
    public string? CheckScreenshot { get; private set; }

    /// <summary>
    /// Kept in step with TryParse by hand: an option added to the switch needs its line here as
    /// well.
    /// </summary>
    public const string Usage =
        "Usage: Lettrovia [options]\n" +
        "  --headless           run without a window (a fixed stepped clock; 600 frames unless --frames)\n" +
        "  --frames N           stop after N frames; the exit code is 1 if the game logged an error\n" +
        "  --screenshot FILE    write a PNG of the last frame (needs the window)\n" +
        "  --data-dir DIR       folder for save files and preferences (default: the user's data folder)\n" +
        "  --seed N             seed of the random generator, so a run repeats\n" +
        "  --autoplay           a computer plays the player's seat\n" +
        "  --autoplay-mode M    what the autoplayer plays: standard (default), popular, packs, online, challenge, bonus, or daily\n" +
        "                       (standard tournaments, joining the bonus levels offered after them)\n" +
        "  --autoplay-party P   online autoplay in a party: new creates one (started once four are in), else the id to join\n" +
        "  --autoplay-pay       the party autoplayer pays for its party's next game and so starts it\n" +
        "  --autoplay-invite U  the party autoplayer invites the player with user id U through a direct chat\n" +
        "  --dev                developer switch: with the remote \"admin_mode_on\" the developer tools open\n" +
        "  --perf               print frame times, fps and bytes allocated per frame by round state at exit\n" +
        "  --msaa N             edge smoothing for this run: 0 none, 1 a post filter, 2/4/8 multisampling\n" +
        "                       (default: what the quality tier uses on this renderer)\n" +
        "  --content-host ROOT  where remote data comes from, as host:port/path (default " + RemoteDataSetup.DefaultContentHost + ",\n" +
        "                       the local game server's content folder); off plays on packed and saved data only\n" +
        "  --join-party ID      open the game into joining a friend's party (asks first); the same as giving\n" +
        "                       the invite link lettrovia://party/ID itself as the argument\n" +
        "  --scene NAME         open one scene of the game by name (for example HudTest)\n" +
        "  --check-screenshot FILE  exit 0 if the PNG shows a picture, 1 if it is missing or nearly one colour\n" +
        "  --help               show this text";

    /// <summary>Parses the arguments; on a bad option answers false with a message for the user.</summary>
    public static bool TryParse(string[] args, out CommandLine result, out string error)
    {
        // Both out values are set before the first possible return. After a failure the result
        // holds whatever was parsed so far and should not be used.
        result = new CommandLine();
        error = "";
        var o = result.Options;
        // Set ahead of the loop so that leaving the option out means the default host, while "off"
        // can still put null in its place.
        o.ContentHost = RemoteDataSetup.DefaultContentHost;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=', so a value may contain more of them: "--data-dir=a=b" gives
            // "a=b". Requiring eq above 2 leaves "--=x" whole, to be refused as unknown, and the
            // "--" test keeps an invite link containing '=' in one piece.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            switch (name)
            {
                case "--help": case "-h": case "-?": result.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--dev": o.Developer = true; break;
                case "--perf": o.Perf = true; break;
                case "--frames":
                    if (!TakeValue(args, ref i, name, inline, out var frames, out error)) return false;
                    // NumberStyles.None admits digits alone, so "+5", "-5" and " 5" fail. A number
                    // too large for an int fails with the same message.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    { error = $"--frames needs a whole number above 0, not '{frames}'"; return false; }
                    o.Frames = n;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, name, inline, out var seed, out error)) return false;
                    // A leading sign is allowed, and "--seed -5" works because TakeValue refuses
                    // just a following argument that begins with two dashes.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                    {
                        // The int parse fails alike for text and for overflow; the BigInteger
                        // parse separates them. "3000000000" is a number and gets the range
                        // message, "abc" gets the other one.
                        error = System.Numerics.BigInteger.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                            ? $"--seed is too big: it must be from {int.MinValue} to {int.MaxValue}, not '{seed}'"
                            : $"--seed needs a whole number, not '{seed}'";
                        return false;
                    }
                    o.Seed = s;
                    break;
                case "--msaa":
                    if (!TakeValue(args, ref i, name, inline, out var msaa, out error)) return false;
                    // Checked against the listed levels, so 3 is refused rather than rounded to a
                    // neighbour.
                    if (!int.TryParse(msaa, NumberStyles.None, CultureInfo.InvariantCulture, out int m) || m is not (0 or 1 or 2 or 4 or 8))
                    { error = $"--msaa needs 0, 1, 2, 4 or 8, not '{msaa}'"; return false; }
                    o.Smoothing = m;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, name, inline, out var shot, out error)) return false;
                    o.Screenshot = shot;
                    break;
                case "--content-host":
                    if (!TakeValue(args, ref i, name, inline, out var hosts, out error)) return false;
                    // Null stands for no remote data. The comparison is exact, so "OFF" goes on to
                    // be checked as a host name.
                    if (hosts == "off") { o.ContentHost = null; break; }
                    // The value may list several hosts separated by commas; one malformed entry
                    // refuses the whole option. Blank entries are skipped, so "a:80,,b:80" checks
                    // two hosts.
                    foreach (var h in hosts.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                        if (Tessaron.RemoteData.RemoteDataGuard.BaseUrlOf(h) is null)
                        { error = $"--content-host needs host, host:port or host:port/path (or off), not '{h}'"; return false; }
                    // Stores the text as typed, commas and spaces included, so its reader has to
                    // split it again.
                    o.ContentHost = hosts;
                    break;
                case "--autoplay-mode":
                    if (!TakeValue(args, ref i, name, inline, out var mode, out error)) return false;
                    if (mode is not ("standard" or "popular" or "packs" or "online" or "challenge" or "bonus" or "daily"))
                    { error = $"--autoplay-mode needs standard, popular, packs, online, challenge, bonus or daily, not '{mode}'"; return false; }
                    o.AutoplayMode = mode;
                    break;
                case "--autoplay-party":
                    if (!TakeValue(args, ref i, name, inline, out var autoParty, out error)) return false;
                    o.AutoplayParty = autoParty;
                    // A party exists just in online play, so the mode is implied. A later
                    // --autoplay-mode still overrides it, and --autoplay itself has to be given
                    // separately.
                    o.AutoplayMode = "online";
                    break;
                case "--autoplay-pay":
                    o.AutoplayPay = true;
                    break;
                case "--autoplay-invite":
                    if (!TakeValue(args, ref i, name, inline, out var invite, out error)) return false;
                    // User ids are held to the same form as party ids, hence the party test on a
                    // user id.
                    if (!cPVPAccountManager.IsPartyId(invite))
                    { error = $"--autoplay-invite needs a user id of 32 lower-case hex digits, not '{invite}'"; return false; }
                    o.AutoplayInvite = invite;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, name, inline, out var sceneName, out error)) return false;
                    o.Scene = sceneName;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, name, inline, out var dir, out error)) return false;
                    o.DataDir = dir;
                    break;
                case "--join-party":
                    // Shares LaunchLink with a link given as a bare argument, so whichever comes
                    // later is used.
                    if (!TakeValue(args, ref i, name, inline, out var party, out error)) return false;
                    // the game checks the id and says so when it is not one; here it only becomes a link
                    o.LaunchLink = cPVPAccountManager.PartyLinkPrefix + party.Trim();
                    break;
                case "--check-screenshot":
                    if (!TakeValue(args, ref i, name, inline, out var check, out error)) return false;
                    // Program runs this check and exits before it touches the data folder or opens
                    // a window.
                    result.CheckScreenshot = check;
                    break;
                default:
                    // an invite link handed over by the desktop (a click on lettrovia://...) opens the game with it
                    if (arg.StartsWith(cPVPAccountManager.LinkScheme, StringComparison.OrdinalIgnoreCase))
                    {
                        // Takes the whole argument; the scheme is matched without regard to case,
                        // but the link keeps its spelling.
                        o.LaunchLink = arg;
                        break;
                    }
                    // A value given to a switch as a separate word ends here: "--headless yes"
                    // reports 'yes' as an unexpected argument.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return false;
            }
            // Runs after the switch has set its flag, but the failure discards the result. Without
            // it "--headless=false" would turn headless on. A new option without a value must be
            // added to this list; "-h" and "-?" need no entry because an inline value is split off
            // just after "--".
            if (inline is not null && name is "--help" or "--headless" or "--autoplay" or "--perf" or "--dev" or "--autoplay-pay")
            { error = $"{name} takes no value"; return false; }
        }
        return true;
    }

    /// <summary>
    /// Gets the value of the option at index i, preferring the text after '='. Otherwise it takes
    /// the next argument and advances i, so the caller's loop does not read it again: for "--frames
    /// 600" at index 0, i becomes 1 and the loop goes on at 2.
    /// </summary>
    static bool TakeValue(string[] args, ref int i, string name, string? inline, out string value, out string error)
    {
        error = "";
        // An inline value may itself begin with "--", which the next-argument form refuses so that
        // "--screenshot --perf" reports a missing value instead of swallowing the option.
        if (inline is not null) value = inline;
        else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        else value = "";
        // Covers a missing argument, "--frames=" and a value of blanks alike. The value is
        // returned untrimmed.
        if (value.Trim().Length == 0) { error = $"{name} needs a value"; return false; }
        return true;
    }
}
