using System.Globalization;

namespace Okey.Prefs;

/// <summary>
/// A preference's name in <c>prefs.json</c>. Only <see cref="PrefKeys"/> makes them, so reading or writing a key
/// that is not declared there does not compile, where a mistyped string would silently read as 0.
/// </summary>
public readonly struct PrefKey : IEquatable<PrefKey>
{
    internal PrefKey(string name) => Name = name;

    /// <summary>The name as it is stored on disk.</summary>
    public string Name { get; }

    public static bool operator ==(PrefKey left, PrefKey right) => left.Equals(right);

    public static bool operator !=(PrefKey left, PrefKey right) => !left.Equals(right);

    public bool Equals(PrefKey other) => string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefKey other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name ?? "");

    public override string ToString() => Name;
}

/// <summary>
/// Every preference the game keeps, under the names saved files already use (some of them old spellings, kept so
/// that a player's file loads unchanged).
/// </summary>
public static class PrefKeys
{
    public static readonly PrefKey Gold = new("goldCount");
    public static readonly PrefKey Language = new("Language");
    public static readonly PrefKey Sound = new("sound");

    /// <summary>1 once the player has picked the language in the settings; the system language no longer decides it.</summary>
    public static readonly PrefKey LanguageChosen = new("languageChosen");

    /// <summary>The loudness of every sound, 0 to 100.</summary>
    public static readonly PrefKey Volume = new("soundVolume");
    public static readonly PrefKey Stake = new("betAmount");
    public static readonly PrefKey StakeToRefund = new("returnTheGold");
    public static readonly PrefKey ShowInterstitial = new("ShowInterstitial");
    public static readonly PrefKey CountDownStart = new("numberOfStarts");
    public static readonly PrefKey GameMode = new("gameMode");
    public static readonly PrefKey OneColourOkey = new("ColorfulOk");
    public static readonly PrefKey HandsFinished = new("gameCount");
    public static readonly PrefKey NewGameFreeUses = new("startNewGameBtn");
    public static readonly PrefKey RedealFreeUses = new("reDistributionAgainBtn");
    public static readonly PrefKey GameSpeed = new("gameSpeed");
    public static readonly PrefKey Background = new("bgColor");
    public static readonly PrefKey SharePrompt = new("showSharePanel");
    public static readonly PrefKey RatePrompt = new("showRatePanel");
    public static readonly PrefKey OtherGamesPrompt = new("showOtherPanel");
    public static readonly PrefKey BannersFrom = new("ads1");
    public static readonly PrefKey ConsentAnswer = new("consentAnswer");
    public static readonly PrefKey DeviceRecordSent = new("deviceinfo1");

    /// <summary>The hosted database's last answers to the start-up checks, for a start that cannot reach it.</summary>
    public static readonly PrefKey LastMinimumVersions = new("lastForceVersionUpdate");
    public static readonly PrefKey LastBadDevices = new("lastBadDevice");

    /// <summary>The week bonus earned by taking day 7 and not yet paid (paid at the next start if the game ended first).</summary>
    public static readonly PrefKey WeekBonusOwed = new("weekBonusOwed");

    /// <summary>The latest date a daily gift was paid for, so a clock set back never pays the same day again.</summary>
    public static readonly PrefKey GiftPaidUpTo = new("giftPaidUpTo");

    /// <summary>The table a new match is played on: "Classic" or "Fair" (missing on a fresh install: Classic).</summary>
    public static readonly PrefKey TableKind = new("tableKind");

    /// <summary>The computer players' strength on the fair table: "Beginner", "Intermediate" or "Expert".</summary>
    public static readonly PrefKey FairStrength = new("fairStrength");

    /// <summary>Hints asked for on the fair table, over all hands.</summary>
    public static readonly PrefKey HintsUsed = new("hintsUsed");

    /// <summary>
    /// Hands finished (by any seat) on each kind of table: "handsClassic", "handsFair", and on the fair table at each
    /// strength, "handsFairBeginner" and so on; the same kinds serve the three counters below.
    /// </summary>
    public static PrefKey HandsOn(string kind) => new("hands" + kind);

    /// <summary>Hands the human finished on each kind of table: "handsWonClassic", "handsWonFair".</summary>
    public static PrefKey HandsWonOn(string kind) => new("handsWon" + kind);

    /// <summary>Matches finished on each kind of table: "matchesClassic", "matchesFair".</summary>
    public static PrefKey MatchesOn(string kind) => new("matches" + kind);

    /// <summary>Matches the human won on each kind of table: "matchesWonClassic", "matchesWonFair".</summary>
    public static PrefKey MatchesWonOn(string kind) => new("matchesWon" + kind);

    /// <summary>Seat 1's name is "Name", the others' "P2Name" to "P4Name".</summary>
    public static PrefKey SeatName(int seat) => new(seat == 1 ? "Name" : "P" + Number(seat) + "Name");

    public static PrefKey Avatar(int seat) => new("player" + Number(seat) + "Avatar");

    public static PrefKey Remaining(int seat) => new("player" + Number(seat) + "RemainingNumber");

    public static PrefKey FirstPlaces(int seat) => new("player" + Number(seat) + "First");

    public static PrefKey SecondPlaces(int seat) => new("player" + Number(seat) + "Second");

    public static PrefKey ThirdPlaces(int seat) => new("player" + Number(seat) + "Third");

    /// <summary>A seat's total score; the stored name keeps its old spelling.</summary>
    public static PrefKey TotalScore(int seat) => new("player" + Number(seat) + "TotolScore");

    /// <summary>1 once the gift of day 1 to 7 of the week has been taken.</summary>
    public static PrefKey GiftTaken(int day) => new("giveGoldDaily" + Number(day));

    /// <summary>The date from which the gift of a day may be taken.</summary>
    public static PrefKey GiftDate(int day) => new("giveGoldDaily" + Number(day) + "Dtm");

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
