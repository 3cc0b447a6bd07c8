using System.Numerics;
using Okey.Engine;
using Okey.Fair;
using Okey.Prefs;
using Okey.Views;

namespace Okey.Table;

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
    private readonly GameEngine engine;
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
        HandState hand, HandFlow flow, TableViews views, GameEngine engine, MatchController match, TableReader reader,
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
        bool turkish = texts().IsTurkish;
        string name = TileName(tile, turkish);
        LastReason = plan != null ? Finishing(name, turkish) : Sentence(name, Reason(view.Rack, advised, turkish), turkish);
        Light(tile);
        banner().ShowText(LastReason);
    });

    /// <summary>
    /// The tile as the hint names it, in the accusative in Turkish: "the red 7" / "kırmızı 7'yi", "the fake okey" /
    /// "sahte okeyi", and the okey, face down or not, as the player's own: "your okey" / "okeyini".
    /// </summary>
    public static string TileName(Tile tile, bool turkish)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.IsOkey)
        {
            return turkish ? "okeyini" : "your okey";
        }

        if (tile.Face.IsFakeOkey)
        {
            return turkish ? "sahte okeyi" : "the fake okey";
        }

        return FaceName(tile.Colour ?? tile.Face.Colour, tile.Number, turkish);
    }

    /// <summary>A face by its colour and number: "the red 7" / "kırmızı 7'yi".</summary>
    public static string FaceName(TileColour colour, int number, bool turkish)
    {
        string numeral = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (turkish)
        {
            string word = colour switch
            {
                TileColour.Red => "kırmızı",
                TileColour.Yellow => "sarı",
                TileColour.Blue => "mavi",
                _ => "siyah",
            };
            return word + " " + numeral + "'" + AccusativeEnding(number);
        }

        return "the " + colour.ToString().ToLowerInvariant() + " " + numeral;
    }

    /// <summary>The accusative ending a number takes as it is read aloud: 7'yi (yedi), 3'ü (üç), 9'u (dokuz), 6'yı (altı).</summary>
    private static string AccusativeEnding(int number) => (number % 10 == 0 ? number : number % 10) switch
    {
        1 or 5 or 8 => "i",
        2 or 7 => "yi",
        3 or 4 => "ü",
        6 => "yı",
        9 or 10 => "u",
        _ => "i",
    };

    /// <summary>The line for a throw that does not finish: the tile, why, and how far the rest stands from a finish.</summary>
    private static string Sentence(string name, string reason, bool turkish)
        => turkish ? Capital(name) + " at: " + reason + "." : "Throw " + name + ": " + reason + ".";

    private static string Finishing(string name, bool turkish)
        => turkish ? Capital(name) + " göstergeye at ve eli bitir." : "Throw " + name + " on the indicator to finish.";

    private static string Capital(string text) => text.Length == 0 ? text : char.ToUpper(text[0], System.Globalization.CultureInfo.GetCultureInfo("tr-TR")) + text[1..];

    /// <summary>
    /// Why <paramref name="thrown"/> is the throw: the melds (or pairs) the rest keeps and how many tiles it still
    /// lacks, e.g. "it keeps two runs; 3 tiles from finishing" / "iki seri korunur; bitirmene 3 taş kaldı".
    /// </summary>
    public string Reason(IReadOnlyList<FairTile> fifteen, FairTile thrown, bool turkish)
    {
        var rest = new List<FairTile>(fifteen);
        rest.Remove(thrown);
        var evaluator = advisor.Evaluator;
        var report = evaluator.Evaluate(rest.ToArray());
        int away = report.Distance;
        string distance = turkish
            ? $"bitirmene {away} taş kaldı"
            : $"{away} {(away == 1 ? "tile" : "tiles")} from finishing";
        if (report.PairsDistance < report.MeldDistance)
        {
            int pairs = report.Pairs;
            return turkish
                ? $"{Number(pairs, true)} çift korunur; {distance}"
                : $"it keeps {Counted(pairs, "pair", "pairs")}; {distance}";
        }

        var split = evaluator.BestMelds(rest.ToArray());
        int runs = split.Melds.Count(m => m.Kind == MeldKind.Run);
        int groups = split.Melds.Count(m => m.Kind == MeldKind.Group);
        if (runs + groups == 0)
        {
            return turkish ? $"hiçbir per bozulmaz; {distance}" : $"it breaks no meld; {distance}";
        }

        if (turkish)
        {
            var kept = new List<string>();
            if (runs > 0)
            {
                kept.Add(Number(runs, true) + " seri");
            }

            if (groups > 0)
            {
                kept.Add(Number(groups, true) + " grup");
            }

            return $"{string.Join(" ve ", kept)} korunur; {distance}";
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

        return $"it keeps {string.Join(" and ", keptEn)}; {distance}";
    }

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
