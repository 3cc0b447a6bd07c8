using System.Numerics;
using Okey.Fair;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;
using Okey.Ui;
using Okey.Match;

namespace Okey.Players;

/// <summary>
/// The hint on the fair table: asked with fifteen tiles on the rack, it lights up the tile the Expert would throw
/// and says in one line why. It reads only what the human sees (<see cref="TableReader"/>), and each use is counted
/// for the hand and in total. On the classic table its button is hidden and it does nothing.
/// </summary>
public sealed class Hint
{
    /// <summary>How long the glow stays behind the advised tile.</summary>
    public const float GlowSeconds = 4f;

    /// <summary>The glow lies just behind the tiles, in front of the rack.</summary>
    public const float GlowZ = TableLayout.HintGlowZ;

    private readonly HandState hand;
    private readonly HandFlow flow;
    private readonly TableViews views;
    private readonly Engine engine;
    private readonly MatchController match;
    private readonly TableReader reader;
    private readonly PreferenceStore preferences;
    private readonly HumanTurn humanTurn;
    private readonly Func<Texts> texts;
    private readonly Func<Banner> banner;
    private readonly FairPlayer advisor = new(Strength.Expert);
    private SceneObject? button;
    private SceneObject? glow;
    private Routine? glowing;

    /// <summary>
    /// The hint of the human's turn in <paramref name="hand"/>: <paramref name="reader"/> shows it the table as the
    /// human sees it, <paramref name="match"/> tells the fair table, <paramref name="humanTurn"/> speaks its
    /// refusals. The texts and the banner are built after it, so they come as getters.
    /// </summary>
    public Hint(
        HandState hand, HandFlow flow, TableViews views, Engine engine, MatchController match, TableReader reader,
        PreferenceStore preferences, HumanTurn humanTurn, Func<Texts> texts, Func<Banner> banner)
    {
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.reader = reader ?? throw new ArgumentNullException(nameof(reader));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.humanTurn = humanTurn ?? throw new ArgumentNullException(nameof(humanTurn));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.banner = banner ?? throw new ArgumentNullException(nameof(banner));
    }

    /// <summary>Hints asked for this hand.</summary>
    public int UsesThisHand { get; private set; }

    /// <summary>The tile the last hint lit, while it glows; none otherwise.</summary>
    public Tile? LitTile { get; private set; }

    /// <summary>The last line of reasons shown.</summary>
    public string LastReason { get; private set; } = "";

    public void Start()
    {
        button = views.Button(TableButton.Hint);
        glow = views.HintGlow;
        ShowButton();
    }

    /// <summary>A new hand: nothing lit, no hint used yet, and the button shown only on the fair table.</summary>
    internal void StartHand()
    {
        UsesThisHand = 0;
        Unlight();
        ShowButton();
    }

    /// <summary>Shows the button on the fair table, hides it on the classic one.</summary>
    public void ShowButton()
    {
        if (button != null)
        {
            bool fair = match.Choice.IsFair;
            button.Active = fair;
            button.Touchable = fair;
        }
    }

    /// <summary>The button or the key: on the human's turn with fifteen tiles, lights the advised throw and says why.</summary>
    public void Ask() => Guard.Run(() =>
    {
        if (!match.Choice.IsFair || hand.Indicator == null)
        {
            return;
        }

        if (flow.SeatToMove != 1)
        {
            humanTurn.ShowMessage(MessageCode.NotYourTurn);
            return;
        }

        var rack = reader.RackTiles(1);
        if (rack.Count != HandEvaluator.FinishSize + 1)
        {
            humanTurn.ShowMessage(MessageCode.TakeATileFirst);
            return;
        }

        var view = reader.View(1);
        var plan = advisor.ChooseFinish(view);
        var advised = plan?.Throw ?? advisor.ChooseDiscard(view, new Random(hand.Pile.Count + 1));
        var tile = rack.Find(t => TableReader.ToFair(t) == advised);
        if (tile == null)
        {
            return;
        }

        UsesThisHand++;
        var store = preferences;
        store.SetInt(PrefKeys.HintsUsed, store.GetInt(PrefKeys.HintsUsed) + 1);
        LastReason = plan != null ? Finishing(texts().IsTurkish) : Reason(view.Rack, advised, texts().IsTurkish);
        Light(tile);
        banner().ShowText(LastReason);
    });

    /// <summary>
    /// Why <paramref name="thrown"/> is the throw: the melds (or pairs) the rest keeps and how many tiles it still
    /// lacks, e.g. "keeps two runs, 3 tiles from finishing" / "iki seriyi tutar, bitişe 3 taş".
    /// </summary>
    public string Reason(IReadOnlyList<FairTile> fifteen, FairTile thrown, bool turkish)
    {
        var rest = new List<FairTile>(fifteen);
        rest.Remove(thrown);
        var evaluator = advisor.Evaluator;
        var report = evaluator.Evaluate(rest.ToArray());
        int away = report.Distance;
        string distance = turkish
            ? $"bitişe {away} taş"
            : $"{away} {(away == 1 ? "tile" : "tiles")} from finishing";
        if (report.PairsDistance < report.MeldDistance)
        {
            int pairs = report.Pairs;
            return turkish
                ? $"{Number(pairs, true)} çifti tutar, {distance}"
                : $"keeps {Counted(pairs, "pair", "pairs")}, {distance}";
        }

        var split = evaluator.BestMelds(rest.ToArray());
        int runs = split.Melds.Count(m => m.Kind == MeldKind.Run);
        int groups = split.Melds.Count(m => m.Kind == MeldKind.Group);
        if (runs + groups == 0)
        {
            return turkish ? $"hiçbir peri bozmaz, {distance}" : $"breaks no meld, {distance}";
        }

        if (turkish)
        {
            var kept = new List<string>();
            if (runs > 0)
            {
                kept.Add(Number(runs, true) + " seriyi");
            }

            if (groups > 0)
            {
                kept.Add(Number(groups, true) + " grubu");
            }

            return $"{string.Join(" ve ", kept)} tutar, {distance}";
        }

        var keptEn = new List<string>();
        if (runs > 0)
        {
            keptEn.Add(Counted(runs, "run", "runs"));
        }

        if (groups > 0)
        {
            keptEn.Add(Counted(groups, "group", "groups"));
        }

        return $"keeps {string.Join(" and ", keptEn)}, {distance}";
    }

    private static string Finishing(bool turkish) => turkish ? "bunu göstergeye at, el biter" : "throw it on the indicator to finish";

    private static string Counted(int n, string one, string many) => n == 1 ? "a " + one : Number(n, false) + " " + many;

    private static string Number(int n, bool turkish)
    {
        string[] en = { "no", "one", "two", "three", "four", "five", "six", "seven" };
        string[] tr = { "hiç", "bir", "iki", "üç", "dört", "beş", "altı", "yedi" };
        var words = turkish ? tr : en;
        return n >= 0 && n < words.Length ? words[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Light(Tile tile)
    {
        Unlight();
        if (glow == null)
        {
            return;
        }

        LitTile = tile;
        glow.Position = views.Of(tile).Position with { Z = GlowZ };
        glow.Active = true;
        glowing = engine.Routines.Start(Follow(tile), name: "hint glow");
    }

    /// <summary>The glow follows its tile while the tile stays on the rack, for a few seconds.</summary>
    private IEnumerable<Wait?> Follow(Tile tile)
    {
        float left = GlowSeconds;
        while (left > 0f && glow != null && reader.RackTiles(1).Contains(tile))
        {
            glow.Position = views.Of(tile).Position with { Z = GlowZ };
            yield return null;
            left -= engine.Clock.DeltaTime;
        }

        glowing = null;
        Unlight();
    }

    private void Unlight()
    {
        if (glowing != null)
        {
            glowing.Stop();
            glowing = null;
        }

        LitTile = null;
        if (glow != null)
        {
            glow.Active = false;
        }
    }
}
