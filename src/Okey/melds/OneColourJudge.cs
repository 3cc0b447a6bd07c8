
namespace Okey.Melds;

/// <summary>The one-colour judge: are all tiles of a hand, okeys aside, of one colour (a finish worth more).</summary>
public sealed class OneColourJudge
{
    /// <summary>Told of a failure inside a test, which then answers as if the tiles failed it; none: the failure is thrown.</summary>
    private readonly Action<Exception>? failed;

    /// <summary>A judge on its own: it reads only the lists it is given; <paramref name="failed"/> hears what breaks.</summary>
    public OneColourJudge(Action<Exception>? failed = null) => this.failed = failed;


    /// <summary>True when at least one non-okey tile is in <paramref name="lst"/> and all of them share one colour.</summary>
    public bool Judge(List<Tile> lst) => RuleFailure.Answer(() =>
    {
        var plain = lst.FindAll(s => !s.IsOkey);
        if (plain.Count == 0)
        {
            return false;
        }

        return TileLists.CountOf(plain, plain[0].Colour) == plain.Count;
    }, false, failed);
}
