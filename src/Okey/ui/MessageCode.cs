namespace Okey.Table;

/// <summary>The banner's messages. The numbers are the codes the messages have always had; gaps are codes with no text.</summary>
public enum MessageCode
{
    /// <summary>A move was tried while another seat plays.</summary>
    NotYourTurn = 1,

    /// <summary>A discard or finish was tried before taking a tile this turn.</summary>
    TakeATileFirst = 2,

    /// <summary>A finish was tried with a rack whose tiles do not all sit in melds.</summary>
    TilesNotInMelds = 3,

    /// <summary>The extra okey was paid for again after it was granted this hand.</summary>
    ExtraOkeyAlreadyTaken = 4,

    /// <summary>The extra okey would make a third okey on the rack.</summary>
    AtMostTwoOkeys = 5,

    /// <summary>The touch that should take the extra okey was not on a tile of the human's rack.</summary>
    TouchATileOnYourRack = 6,

    /// <summary>Something other than the discard just taken was put back on the left discard; the text names that tile.</summary>
    OnlyTheTakenDiscardGoesBack = 7,

    /// <summary>The pairs button was pressed while already going for pairs.</summary>
    AlreadyGoingForPairs = 8,

    /// <summary>A finish without pairs was tried while going for pairs.</summary>
    OnlyPairsCanFinish = 9,

    /// <summary>A new game was asked for before a stake was chosen.</summary>
    NoStakeChosen = 10,

    /// <summary>The purse cannot cover the chosen stake, and the gold offer has already been made.</summary>
    NotEnoughGoldForStake = 11,

    /// <summary>A rewarded ad paid its gold.</summary>
    GoldEarned = 12,

    /// <summary>The stake of a match left unfinished came back to the purse; the text reads the amount.</summary>
    StakeRefunded = 19,

    /// <summary>Without a share sheet, the share button put the game's link on the clipboard.</summary>
    LinkCopied = 20,

    /// <summary>The table opened at the step a match was left at.</summary>
    MatchContinues = 21,
}
