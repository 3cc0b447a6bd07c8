using System.Globalization;
using Okey.Engine.Ui;
using Okey.Fair;
using Okey.Prefs;

namespace Okey.Table;

/// <summary>
/// The player's own record on the statistics page: hands and matches played and won, in all and on each kind of table,
/// the fair table also by the computer players' strength, each share won beside the 25 % a player of equal strength
/// would win at a fair table of four.
/// </summary>
public sealed class StatisticsRecord
{
    /// <summary>The rows: all tables, the classic table, the fair table, then the fair table at each strength.</summary>
    public const int Rows = 6;

    /// <summary>The columns: the table, hands, hands won, matches, matches won, the fair share.</summary>
    public const int Columns = 6;

    /// <summary>What an equal player wins at a table of four.</summary>
    public const int FairSharePercent = 25;

    public StatisticsRecord()
    {
        Heading = UiKit.Label("recordTitleTxt", UiKit.CaptionFont);
        Heading.TextColor = UiKit.Accent;
        for (int c = 0; c < Columns; c++)
        {
            Titles[c] = UiKit.Label($"recordColumn{c}Txt", 26f, align: c == 0 ? -1 : 0);
            Titles[c].TextColor = UiKit.Accent;
            for (int r = 0; r < Rows; r++)
            {
                Cells[r, c] = UiKit.Label($"record{r}Column{c}Txt", 26f, align: c == 0 ? -1 : 0);
            }
        }
    }

    public UiLabel Heading { get; }

    public UiLabel[] Titles { get; } = new UiLabel[Columns];

    /// <summary>[row, column] as in <see cref="Rows"/> and <see cref="Columns"/>.</summary>
    public UiLabel[,] Cells { get; } = new UiLabel[Rows, Columns];

    /// <summary>The counters' kind of each row (see <see cref="Statistics.Kinds"/>); null for all tables together.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string?> RowKinds = System.Collections.Immutable.ImmutableArray.Create<string?>(
        null,
        nameof(TableKind.Classic),
        nameof(TableKind.Fair),
        Statistics.StrengthKind(Strength.Beginner),
        Statistics.StrengthKind(Strength.Intermediate),
        Statistics.StrengthKind(Strength.Expert));

    /// <summary>Fills the table from <paramref name="store"/> in the display language.</summary>
    public void Show(PreferenceStore store, bool turkish)
    {
        ArgumentNullException.ThrowIfNull(store);
        Heading.Text = turkish ? "Senin sonuçların" : "Your record";
        string[] titles = turkish
            ? new[] { "Masa", "El", "Kazandığın el", "Maç", "Kazandığın maç", "Adil pay" }
            : new[] { "Table", "Hands", "Hands won", "Matches", "Matches won", "Fair share" };
        for (int c = 0; c < Columns; c++)
        {
            Titles[c].Text = titles[c];
        }

        for (int r = 0; r < Rows; r++)
        {
            var (hands, handsWon, matches, matchesWon) = Counts(store, RowKinds[r]);
            Cells[r, 0].Text = RowName(r, turkish);
            Cells[r, 1].Text = Number(hands);
            Cells[r, 2].Text = Share(handsWon, hands, turkish);
            Cells[r, 3].Text = Number(matches);
            Cells[r, 4].Text = Share(matchesWon, matches, turkish);

            // The classic table deals with a favoured seat, so an even share says nothing there.
            bool fair = r >= 2;
            Cells[r, 5].Text = fair ? Percent(FairSharePercent, turkish) : "–";
        }
    }

    /// <summary>Hands and matches played and won for one row's kind; all tables add the classic and the fair one.</summary>
    public static (int Hands, int HandsWon, int Matches, int MatchesWon) Counts(PreferenceStore store, string? kind)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (kind is null)
        {
            var classic = Counts(store, nameof(TableKind.Classic));
            var fair = Counts(store, nameof(TableKind.Fair));
            return (classic.Hands + fair.Hands, classic.HandsWon + fair.HandsWon, classic.Matches + fair.Matches, classic.MatchesWon + fair.MatchesWon);
        }

        return (store.GetInt(PrefKeys.HandsOn(kind)), store.GetInt(PrefKeys.HandsWonOn(kind)), store.GetInt(PrefKeys.MatchesOn(kind)), store.GetInt(PrefKeys.MatchesWonOn(kind)));
    }

    /// <summary>"12 (30 %)", in Turkish "12 (%30)": the count won and its share of those played, rounded; "0" while none was played.</summary>
    public static string Share(int won, int played, bool turkish)
        => played <= 0 ? "0" : Number(won) + " (" + Percent((int)Math.Round(100.0 * won / played, MidpointRounding.AwayFromZero), turkish) + ")";

    /// <summary>A percentage as each language writes it: "25 %", "%25".</summary>
    public static string Percent(int percent, bool turkish)
    {
        string n = percent.ToString(CultureInfo.InvariantCulture);
        return turkish ? "%" + n : n + " %";
    }

    private static string RowName(int row, bool turkish) => row switch
    {
        0 => turkish ? "Tüm masalar" : "All tables",
        1 => turkish ? "Klasik" : "Classic",
        2 => turkish ? "Adil" : "Fair",
        3 => turkish ? "Adil: Acemi rakipler" : "Fair: Beginner players",
        4 => turkish ? "Adil: Orta rakipler" : "Fair: Intermediate players",
        _ => turkish ? "Adil: Usta rakipler" : "Fair: Expert players",
    };

    private static string Number(int n) => Math.Max(0, n).ToString(CultureInfo.InvariantCulture);
}
