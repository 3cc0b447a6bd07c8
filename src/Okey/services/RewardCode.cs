namespace Okey.Services;

/// <summary>What the next watched rewarded ad pays. The numbers are the codes the rewards have always had.</summary>
public enum RewardCode
{
    /// <summary>No offer made yet at this table; a payout does nothing.</summary>
    None = 0,

    /// <summary>A new game once the free new games are spent.</summary>
    NewGame = 1,

    /// <summary>A redeal once the free redeals are spent.</summary>
    Redeal = 2,

    /// <summary>The extra okey.</summary>
    ExtraOkey = 3,

    /// <summary><see cref="Rewards.GoldReward"/> gold, offered when the purse cannot cover the stake.</summary>
    Gold = 4,

    /// <summary>The match prize just won, paid once more.</summary>
    DoubleMatchPrize = 5,

    /// <summary>The pot just won in a hand, paid once more.</summary>
    DoublePot = 6,
}
