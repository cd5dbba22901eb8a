using System.Globalization;
using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// Every key the game keeps in the key-value store, in one place: the constants and key builders the code stores
/// under, and <see cref="All"/>, the save described key by key. The store checks its file against the rules of
/// <see cref="Schema"/> when the game starts: an entry of the wrong type or out of range makes the file
/// unreadable, so the store reads its backup instead of taking a damaged bank for an empty one. A new key is
/// added here, to both, and nowhere else; a test fails on a key stored under any other name.
/// </summary>
public static class StoredKeys
{
    // The hub.
    public const string TrackNo = "TrackNo";
    public const string GooglePlay = "GooglePlay";

    // The horses: roster odds, form and previous results.
    public const string FirstTimeOdsSave = "FirstTimeOdsSave";
    public const string FirstTimeLoadHistoryData = "FirstTimeLoadHistoryData";
    public const string FirstTimeHorseDataLoad = "FirstTimeHorseDataLoad";

    // The bank and what it owes to a race started but not yet settled.
    public const string BankBalance = "BankBalance";
    public const string Ledger = "CoinLedger";
    public const string DamagedLedger = "CoinLedgerDamaged";
    public const string OpenBets = "OpenBets";
    public const string FirstTime = "FirstTime";
    public const string FirstTimeBonus = "FirstTimeBonus";
    public const string Mode = "Mode";
    public const string ReadData = "ReadData";
    public const string RaceSerial = "RaceSerial";
    public const string LastSettledRace = "LastSettledRace";
    public const string RaceRecordDigest = "RaceRecordDigest";

    // The race log and the restart timer.
    public const string CountOfRecord = "CountOfRecord";
    public const string TimeDataNew = "TimeDataNew";
    public const string TimeAtQuitTime = "TimeAtQuitTime";
    public const string FirstCoinLoad = "FirstCoinLoad";

    // The race draw.
    public const string First = "First";

    // Settings.
    public const string SoundCheck = "SoundCheck";
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string GallopMusic = "GallopMusic";
    public const string GraphicsSetting = "GraphicsSetting";
    public const string RenderScale = "RenderScale";
    public const string PushNotificationSettings = "PushNotificationSettings";
    public const string ActivityMsgSettings = "ActivityMsgSettings";
    public const string VibrationSettings = "VibrationSettings";
    public const string SFX = "SFX";
    public const string FractionalOdds = "FractionalOdds";
    public const string MasterVolume = "MasterVolume";
    public const string FullScreen = "FullScreen";

    // The race card and the game over screen.
    public const string FirstRace = "FirstRace";
    public const string RaceComplitedPopUP = "RaceComplitedPopUP";
    public const string RaceStartTime = "RaceStartTime";

    // Player statistics.
    public const string MaximumBets = "MaximumBets";
    public const string MaximumBetsWon = "MaximumBetsWon";
    public const string MaximumBetsLoss = "MaximumBetsLoss";
    public const string TotalBetsWon = "TotalBetsWon";
    public const string TotalBetsLoss = "TotalBetsLoss";
    public const string TotalRaceCount = "TotalRaceCount";
    public const string TotalRaceStreak = "TotalRaceStreak";
    public const string ContinuesTotalRaceStreak = "ContinuesTotalRaceStreak";
    public const string LargestBets = "LargestBets";
    public const string LargestWins = "LargestWins";
    public const string LargestLoss = "LargestLoss";
    public const string TotalRace = "TotalRace";
    public const string TotalWon = "TotalWon";
    public const string TotalAmountLoss = "TotalAmountLoss";
    public const string LoadFirstTime = "LoadFirstTime";
    public const string LevelsPlayed = "LevelsPlayed";
    public const string SessionsPlayed = "SessionsPlayed";
    public const string ReturnsByKind = "ReturnsByKind";

    // Daily bonus.
    public const string BonusAtFirstLoad = "BonusAtFirstLoad";
    public const string BonusClaimed = "BonusClaimed";
    public const string PlayDate = "PlayDate";
    public const string Bonus = "Bonus";
    public const string TimeData = "TimeData";
    public const string PauseTime = "PauseTime";

    // Achievements: "Total Won", with its space, is not the statistics' "TotalWon".
    public const string RacesWon = "Total Won";
    public const string TotalBetsCount = "TotalBetsCount";

    // Adverts.
    public const string AdClose = "AdClose";

    /// <summary>Odds of roster horse <paramref name="pRosterIndex"/>.</summary>
    public static string HorseOdds(int pRosterIndex) => "Horse" + Number(pRosterIndex);

    /// <summary>The <paramref name="pIndex"/>-th stored finishing position of roster horse <paramref name="pRosterIndex"/>.</summary>
    public static string HorsePosition(int pRosterIndex, int pIndex) => "Horse_" + Number(pRosterIndex) + "_" + Number(pIndex);

    /// <summary>The <paramref name="pIndex"/>-th previous result (0..4, 4 the latest) of the horse named <paramref name="pHorseName"/>.</summary>
    public static string PreviousResult(string pHorseName, int pIndex) => pHorseName + "_" + Number(pIndex);

    /// <summary>How the horse with that name ran its last race, in a few words.</summary>
    public static string RunningComment(string pHorseName) => pHorseName + "_Comment";

    /// <summary>The scheduled start of the last online race started on track <paramref name="pTrack"/> (1..4).</summary>
    public static string OnlineRaceStarted(int pTrack) => "OnlineRaceStarted" + Number(pTrack);

    /// <summary>Set once a race was started on track <paramref name="pTrack"/> (1..4).</summary>
    public static string TrackStarted(int pTrack) => "Track " + Number(pTrack);

    /// <summary>Money bet in the race <paramref name="pRacesAgo"/> races ago (0 the latest, up to 9).</summary>
    public static string AmountBet(int pRacesAgo) => "AmountBet" + Number(pRacesAgo);

    public static string Win(int pRacesAgo) => "Win" + Number(pRacesAgo);

    public static string Loss(int pRacesAgo) => "Loss" + Number(pRacesAgo);

    public static string RemainingBalance(int pRacesAgo) => "RemainingBalance" + Number(pRacesAgo);

    /// <summary>Achievement <paramref name="pNumber"/>, 1..10.</summary>
    public static string Achievement(int pNumber) => "Achievement " + Number(pNumber);

    public static string EventLevelReached(int pIndex) => "EventLevelReached" + Number(pIndex);

    public static string EventSessionReached(int pIndex) => "EventSessionReached" + Number(pIndex);

    /// <summary>Registration status of attribution service <paramref name="pService"/> (1..4).</summary>
    public static string AttributionStatus(int pService) => "Attribution" + Number(pService) + "Status";

    /// <summary>Start marker of attribution service <paramref name="pService"/> (1..4).</summary>
    public static string AttributionStarted(int pService) => "Attribution" + Number(pService) + "Started";

    public static string StringData(int pIndex) => "StringData" + Number(pIndex);

    /// <summary>The flag of a level counted for the analytics: its number followed by the difficulty text.</summary>
    public static string LevelFlag(int pLevel, string pDifficulty) => Number(pLevel) + pDifficulty;

    private static string Number(int pValue) => pValue.ToString(CultureInfo.InvariantCulture);

    /// <summary>What the save holds, key by key (missing keys read as 0, 0.0 or "" unless the meaning says otherwise).</summary>
    public static IReadOnlyList<StoredKey> All { get; } =
    [
        new(TrackNo, StoredKind.Int, "track of the race being prepared (1..4), carried into the game scene"),
        new(GooglePlay, StoredKind.Int, "sign-in flag of a games service; no part of the game uses it"),
        new(FirstTimeOdsSave, StoredKind.Int, "1 once the roster odds were stored"),
        new("Horse{k}", StoredKind.Float, "odds of roster horse k"),
        new(FirstTimeLoadHistoryData, StoredKind.Int, "1 once the horse history was stored"),
        new("Horse_{k}_{j}", StoredKind.Int, "j-th stored finishing position of roster horse k"),
        new(FirstTimeHorseDataLoad, StoredKind.Int, "1 once the name-keyed previous results were seeded"),
        new("{horse name}_{i}", StoredKind.Int, "i-th previous result (0..4, 4 the latest) of the horse with that name"),
        new("{horse name}_Comment", StoredKind.String, "how the horse with that name ran its last race (\"held up, ran on late\")") { Rule = StoreRule.String() },
        new(BankBalance, StoredKind.Int, "the player's coin balance") { Rule = StoreRule.Int(min: 0) },
        new(Ledger, StoredKind.String, "the coin ledger: every change of the bank, and the race under way") { Rule = StoreRule.String() },
        new(DamagedLedger, StoredKind.String, "an unreadable coin ledger, kept aside when a new one opened") { Rule = StoreRule.String() },
        new(OpenBets, StoredKind.String, "the bets placed and not yet raced") { Rule = StoreRule.String() },
        new(FirstTime, StoredKind.String, "\"Done\" after the first start; until then the balance is not read back") { Rule = StoreRule.String() },
        new(FirstTimeBonus, StoredKind.Int, "1 once the starting grant of 1000 coins was paid") { Rule = StoreRule.Int(0, 1) },
        new(Mode, StoredKind.Int, "1 selects the online balance, 0 the offline one; nothing writes it") { Rule = StoreRule.Int() },
        new(ReadData, StoredKind.Int, "1 once a race was started from the race card: the records hold a race to read back") { Rule = StoreRule.Int(0, 1) },
        new(RaceSerial, StoredKind.Int, "id of the last race started; ids are never reused") { Rule = StoreRule.Int(min: 0) },
        new(LastSettledRace, StoredKind.Int, "id of the last race paid, so none is paid twice") { Rule = StoreRule.Int(min: 0) },
        new(RaceRecordDigest, StoredKind.String, "digest of the race records as the game last wrote them") { Rule = StoreRule.String() },
        new(CountOfRecord, StoredKind.Int, "offline races logged since the race log first ran") { Rule = StoreRule.Int(min: 0) },
        new(TimeDataNew, StoredKind.Float, "seconds into the restart timer's 100-second cycle"),
        new(TimeAtQuitTime, StoredKind.Float, "wall-clock stamp of the restart timer at quit"),
        new(FirstCoinLoad, StoredKind.Int, "1 after the restart timer first ran"),
        new(First, StoredKind.Int, "1 once the winner draw has run once"),
        new("StringData{i}", StoredKind.String, "read into a diagnostic list by the winner draw; nothing writes it"),
        new(SoundCheck, StoredKind.Int, "1 once the settings defaults were written"),
        new(Sound, StoredKind.Int, "sound effects on (1) or off (0)"),
        new(Music, StoredKind.Int, "background music on (1) or off (0)"),
        new(GallopMusic, StoredKind.Int, "gallop sound on (1) or off (0)"),
        new(GraphicsSetting, StoredKind.Int, "settings toggle"),
        new(RenderScale, StoredKind.Int, "the 3D world drawn at 50 % (0), 75 % (1) or 100 % (2) of the window; other values draw at the default") { Rule = StoreRule.Int(0, 2) },
        new(PushNotificationSettings, StoredKind.Int, "settings toggle"),
        new(ActivityMsgSettings, StoredKind.Int, "settings toggle"),
        new(VibrationSettings, StoredKind.Int, "settings toggle"),
        new(SFX, StoredKind.Int, "non-zero silences the pop-ups' click; nothing writes it"),
        new(FractionalOdds, StoredKind.Int, "odds shown the racing way (1) or as decimals (0)") { Rule = StoreRule.Int(0, 1) },
        new(MasterVolume, StoredKind.Int, "master volume in tenths, 0..10 (10 when missing; other values are held to the range)"),
        new(FullScreen, StoredKind.Int, "the game fills the screen (1) or runs in a window (0)"),
        new("{toggle key}", StoredKind.Int, "selected state of a multi-state toggle; the key comes with the scene set-up"),
        new("{page key}PageNumber", StoredKind.Int, "1-based page last shown by a paged screen; the page key comes with the scene set-up"),
        new(FirstRace, StoredKind.Int, "1 once the first offline race was started") { Rule = StoreRule.Int(0, 1) },
        new("Track {t}", StoredKind.Int, "1 once a race was started on track t") { Rule = StoreRule.Int(0, 1), Known = Numbered(TrackStarted, 1, 4) },
        new("OnlineRaceStarted{t}", StoredKind.String, "scheduled start (invariant round-trip form) of the last online race started on track t; a race at or before it is never started again, whatever the clock says") { Rule = StoreRule.String(), Known = Numbered(OnlineRaceStarted, 1, 4) },
        new(RaceComplitedPopUP, StoredKind.Int, "kept by a background race timer whose results nothing reads"),
        new(RaceStartTime, StoredKind.String, "kept by a background race timer whose results nothing reads"),
        new("AmountBet{d}", StoredKind.Int, "money bet d races ago (0 the latest, up to 9)"),
        new("Win{d}", StoredKind.Int, "money won d races ago"),
        new("Loss{d}", StoredKind.Int, "money lost d races ago"),
        new("RemainingBalance{d}", StoredKind.Int, "the balance after the race d races ago"),
        new(MaximumBets, StoredKind.Int, "largest sum of stakes of one race") { Rule = StoreRule.Int(min: 0) },
        new(MaximumBetsWon, StoredKind.Int, "largest net win of one race") { Rule = StoreRule.Int(min: 0) },
        new(MaximumBetsLoss, StoredKind.Int, "largest loss of one race") { Rule = StoreRule.Int(min: 0) },
        new(TotalBetsWon, StoredKind.Int, "sum of the net wins") { Rule = StoreRule.Int(min: 0) },
        new(TotalBetsLoss, StoredKind.Int, "sum of the losses") { Rule = StoreRule.Int(min: 0) },
        new(TotalRaceCount, StoredKind.Int, "races counted by the statistics") { Rule = StoreRule.Int(min: 0) },
        new(TotalRaceStreak, StoredKind.Int, "current run of races with a net win") { Rule = StoreRule.Int(min: 0) },
        new(ContinuesTotalRaceStreak, StoredKind.Int, "best run of races with a net win") { Rule = StoreRule.Int(min: 0) },
        new(LargestBets, StoredKind.Int, "largest money bet in one race (online profile)"),
        new(LargestWins, StoredKind.Int, "largest money won in one race (online profile)"),
        new(LargestLoss, StoredKind.Int, "largest money lost in one race (online profile)"),
        new(TotalRace, StoredKind.Int, "races run (online profile)"),
        new(TotalWon, StoredKind.Int, "sum of the money won (online profile)"),
        new(TotalAmountLoss, StoredKind.Int, "sum of the money lost (online profile)"),
        new(ReturnsByKind, StoredKind.String, "settled bets per kind: count, coins staked and coins returned") { Rule = StoreRule.String() },
        new(LoadFirstTime, StoredKind.Int, "1 once the empty history file was written"),
        new(LevelsPlayed, StoredKind.Int, "levels counted for the analytics"),
        new(SessionsPlayed, StoredKind.Int, "sessions counted for the analytics"),
        new("{n}{difficulty}", StoredKind.Int, "1 once level n (with that difficulty text, which may be empty) was counted for the analytics"),
        new(BonusAtFirstLoad, StoredKind.Int, "1 after the first start: the daily bonus counts from \"PlayDate\""),
        new(BonusClaimed, StoredKind.Int, "offline daily bonus: 0 none, 1 a bonus is due, 2 collected"),
        new(PlayDate, StoredKind.String, "local date and time (invariant round-trip form) the offline daily bonus counts from; unreadable reads as missing"),
        new(Bonus, StoredKind.Int, "online daily bonus: 1 on the start that offered it, so the next start only stores a new \"TimeData\""),
        new(TimeData, StoredKind.Float, "online daily bonus: coarse hours (a month 30 days, a year 365) of the start it counts from"),
        new(PauseTime, StoredKind.String, "local date and time (invariant round-trip form) the app was last paused, resumed or quit; kept apart from \"TimeData\" so a pause never moves the online bonus"),
        new("Achievement {n}", StoredKind.Int, "1 once achievement n (1..10) is unlocked") { Rule = StoreRule.Int(0, 1), Known = Numbered(Achievement, 1, 10) },
        new(RacesWon, StoredKind.Int, "races with a net win, for the achievements") { Rule = StoreRule.Int(min: 0) },
        new(TotalBetsCount, StoredKind.Int, "running sum of the money bet, for the achievements") { Rule = StoreRule.Int(min: 0) },
        new(AdClose, StoredKind.Int, "closed adverts, counted by the advertising service"),
        new("EventLevelReached{i}", StoredKind.Int, "1 (also when missing) until analytics trigger i has fired, then 0"),
        new("EventSessionReached{i}", StoredKind.Int, "1 (also when missing) until analytics trigger i has fired, then 0"),
        new("Attribution{n}Status", StoredKind.String, "registration status of attribution service n (1..4): \"FirstTime\" (also when missing), \"Registered\" or \"NotRegistered\"")
        {
            Rule = StoreRule.String(), Known = Numbered(AttributionStatus, 1, 4),
        },
        new("Attribution{n}Started", StoredKind.Int, "1 once attribution service n (1..4) was started; it starts again on every launch")
        {
            Rule = StoreRule.Int(0, 1), Known = Numbered(AttributionStarted, 1, 4),
        },
    ];

    /// <summary>The rules of <see cref="All"/>, for the store to check its file against.</summary>
    public static StoreSchema Schema { get; } = MakeSchema();

    /// <summary>The entry that describes <paramref name="pKey"/>, or null when the save holds no such key.</summary>
    public static StoredKey? Describe(string pKey) => All.FirstOrDefault(k => k.Matches(pKey));

    private static StoreSchema MakeSchema()
    {
        var schema = new StoreSchema();
        foreach (var key in All)
        {
            if (key.Rule is not StoreRule rule)
            {
                continue;
            }
            foreach (var name in key.IsPattern ? key.Known : [key.Name])
            {
                schema.Add(name, rule);
            }
        }
        return schema;
    }

    private static string[] Numbered(Func<int, string> pKey, int pFirst, int pLast) =>
        Enumerable.Range(pFirst, pLast - pFirst + 1).Select(pKey).ToArray();
}
