using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Okey.Engine;
using Okey.Fair;
using Okey.Model;
using Okey.Prefs;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// Plays a recorded hand again on the real table with every rack open. On opening it keeps the table as it stands
/// (<see cref="MatchResume.Capture"/>), stops the match's saving and its turns, and puts away the panels it covers;
/// each step then makes the replay's hand the table's hand and lays every tile where it lies, the computer seats'
/// racks face up in rows by their seats. Turns stay closed and the rack takes no touches while it runs. Closing puts
/// the kept table back exactly (a hand in play goes on, an ended hand stays ended) and reopens the finish panel if
/// it was open.
/// </summary>
public sealed class ReplayController : IFrameHandler
{
    /// <summary>Seconds per move at each speed, slowest first.</summary>
    public static readonly ImmutableArray<float> SecondsPerMove = ImmutableArray.Create(1.2f, 0.6f, 0.25f);

    /// <summary>How long the tile of a move glides to its place.</summary>
    public const float GlideSeconds = 0.18f;

    /// <summary>The open racks' tile sizes: the side seats' smaller blocks, the top seat's row.</summary>
    public const float SideTileScale = 0.42f;
    public const float TopTileScale = 0.5f;
    public const int SideColumns = 8;

    /// <summary>How far under a side seat's name plate its first row of open tiles lies, in each arrangement.</summary>
    public const float SideRowsBelow = 1.4f;
    public const float TallSideRowsBelow = 1.3f;

    /// <summary>Above this the top seat's plate stands at the window's top in the tall arrangement.</summary>
    public const float TallTopPlateY = 7f;

    /// <summary>How far a side seat's rows stand towards the table's middle from its plate, to stay in the window.</summary>
    public const float SideRowsInward = 0.6f;

    public static readonly Rgba MovedTileGlow = new(1f, 0.84f, 0.2f, 0.95f);

    private readonly Scene scene;
    private readonly GameEngine engine;
    private readonly HandState hand;
    private readonly HandFlow flow;
    private readonly RackSlots slots;
    private readonly TableViews views;
    private readonly MatchController match;
    private readonly Func<MatchResume> resume;
    private readonly MatchPanels matchPanels;
    private readonly Panels panels;
    private readonly FinishPanel finishPanel;
    private readonly DiscardStack discardStack;
    private readonly PreferenceStore preferences;
    private readonly Texts texts;
    private readonly ReplayReviews reviews;
    private readonly HandHistory history;
    private readonly MenuButtons menuButtons;
    private IReadOnlyList<KeptHand> kept = Array.Empty<KeptHand>();
    private int listPage;
    private readonly MatchState scratchMatch = new();
    private readonly Owner owner = new("replay");
    private SavedMatch? back;
    private bool finishPanelWasOpen;
    private bool reviewShown;
    private float sinceMove;
    private TileView? glowing;
    private readonly List<(SceneObject Thing, bool Active)> hiddenThings = new();
    private readonly List<(Engine.Ui.UiElement Element, bool Visible)> hiddenButtons = new();

    public ReplayController(
        Scene scene, GameEngine engine, HandState hand, HandFlow flow, RackSlots slots, TableViews views,
        MatchController match, Func<MatchResume> resume, MatchPanels matchPanels, Panels panels, FinishPanel finishPanel,
        DiscardStack discardStack, PreferenceStore preferences, Texts texts, ReplayReviews reviews, HandHistory history,
        MenuButtons menuButtons)
    {
        this.history = history ?? throw new ArgumentNullException(nameof(history));
        this.menuButtons = menuButtons ?? throw new ArgumentNullException(nameof(menuButtons));
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.slots = slots ?? throw new ArgumentNullException(nameof(slots));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.resume = resume ?? throw new ArgumentNullException(nameof(resume));
        this.matchPanels = matchPanels ?? throw new ArgumentNullException(nameof(matchPanels));
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
        this.finishPanel = finishPanel ?? throw new ArgumentNullException(nameof(finishPanel));
        this.discardStack = discardStack ?? throw new ArgumentNullException(nameof(discardStack));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.reviews = reviews ?? throw new ArgumentNullException(nameof(reviews));
        Panel = new ReplayPanel(StepBack, PlayOrPause, StepForward, NextSpeed, Close);
        Panel.BuildList(ChooseKept, TurnListPage, () => panels.Close(Panel.List));
        Panel.ListOpenButton.Clicked += OpenList;
    }

    /// <summary>Opens the list of kept hands over the statistics page, the newest first.</summary>
    public void OpenList() => Guard.Run(() =>
    {
        kept = history.List();
        listPage = 0;
        ShowList();
        panels.Open(Panel.List);
    });

    /// <summary>Replays the kept hand on row <paramref name="row"/> of the page shown.</summary>
    public void ChooseKept(int row) => Guard.Run(() =>
    {
        int index = listPage * ReplayPanel.ListRows + row;
        if (index >= kept.Count)
        {
            return;
        }

        if (!history.TryLoad(kept[index].Sequence, out var record, out string problem))
        {
            Log.Write("replay: " + problem);
            return;
        }

        panels.Close(Panel.List, 0f);
        Open(record);
    });

    private void TurnListPage(int by) => Guard.Run(() =>
    {
        int pages = Math.Max(1, (kept.Count + ReplayPanel.ListRows - 1) / ReplayPanel.ListRows);
        listPage = Math.Clamp(listPage + by, 0, pages - 1);
        ShowList();
    });

    private void ShowList()
    {
        bool tr = texts.IsTurkish;
        Panel.ListTitle.Text = tr ? "Son eller" : "Last hands";
        Panel.ListOpenButton.Text = tr ? "Son eller" : "Last hands";
        Panel.ListEmptyLabel.Text = tr ? "Henüz biten el yok" : "No finished hands yet";
        Panel.ListEmptyLabel.Visible = kept.Count == 0;
        for (int i = 0; i < ReplayPanel.ListRows; i++)
        {
            int index = listPage * ReplayPanel.ListRows + i;
            var button = Panel.ListRowButtons[i];
            button.Visible = index < kept.Count;
            button.Text = index < kept.Count ? KeptText(kept[index], seat => SeatNames.Shown(preferences, seat, tr), tr) : "";
        }

        Panel.ListNewerButton.Visible = listPage > 0;
        Panel.ListOlderButton.Visible = (listPage + 1) * ReplayPanel.ListRows < kept.Count;
    }

    /// <summary>A kept hand's line: its number, when it ended, who finished and the points.</summary>
    public static string KeptText(KeptHand hand, Func<int, string> name, bool tr)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(name);
        string time = hand.Time.ToLocalTime().ToString(tr ? "dd.MM.yyyy HH:mm" : "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        string number = hand.HandNumber.ToString(CultureInfo.InvariantCulture);
        string points = hand.Points.ToString(CultureInfo.InvariantCulture);
        return tr
            ? $"{number}. el · {time} · {name(hand.FinishingSeat)} bitirdi · {points} puan"
            : $"Hand {number} · {time} · {name(hand.FinishingSeat)} finished · {points} points";
    }

    public ReplayPanel Panel { get; }

    /// <summary>The hand being replayed; none while no replay runs.</summary>
    public HandReplay? Replay { get; private set; }

    public bool IsOpen => Replay is not null;

    public bool Playing { get; private set; }

    /// <summary>The record of the hand that finished last on this table; none once the next is dealt.</summary>
    public HandRecord? LastRecorded { get; private set; }

    /// <summary>Keeps the record of the hand just finished for the finish panel's replay button.</summary>
    public void Remember(HandRecord record) => LastRecorded = record;

    /// <summary>Replays the hand that finished last (the finish panel's button).</summary>
    public void OpenLast() => Guard.Run(() =>
    {
        if (LastRecorded is { } record)
        {
            Open(record);
        }
    });

    /// <summary>0 to 2, an index of <see cref="SecondsPerMove"/>.</summary>
    public int Speed { get; private set; }

    public void Start()
    {
        engine.Ui.Add(Panel.Bar);
        engine.Ui.Add(Panel.Review);
        engine.Ui.Add(Panel.List);
        menuButtons.StatisticsPage.Add(Panel.ListOpenButton.At(1420f, 490f, 320f, 56f));
        ShowList();
        scene.AddHandler(this);
        texts.Changed += ShowStep;
        flow.Dealt += _ => LastRecorded = null;
        finishPanel.ReplayButton.Clicked += OpenLast;
    }

    /// <summary>
    /// Opens the replay of <paramref name="record"/> at its deal, paused. Refused (false, the table untouched) while a
    /// replay runs, while a hand is being set up, or when the record cannot be replayed.
    /// </summary>
    public bool Open(HandRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (IsOpen)
        {
            return false;
        }

        if (!HandReplay.TryCreate(record, out var replay, out string problem))
        {
            Log.Write("replay: cannot replay hand " + record.HandNumber.ToString(CultureInfo.InvariantCulture) + " (" + problem + ")");
            return false;
        }

        back = resume().Capture();
        if (back is null)
        {
            return false;
        }

        resume().Suspended = true;
        finishPanelWasOpen = finishPanel.Panel.IsOpen;
        if (finishPanelWasOpen)
        {
            matchPanels.Close(finishPanel.Panel, 0f);
        }

        if (panels.SettingsPanel is { IsOpen: true })
        {
            panels.CloseSettingsPanel();
        }

        match.AbandonHand();
        HideTableButtons();
        Replay = replay;
        Playing = false;
        sinceMove = 0f;
        reviews.Request(record);
        reviewShown = false;
        matchPanels.Open(Panel.Bar, 0f);

        // The table is what the replay shows: it holds the rack still but leaves the table bright.
        Panel.Bar.DimsBehind = false;
        Show(animate: false);
        return true;
    }

    /// <summary>Leaves the replay: the table as it was kept, and the finish panel again if it was open.</summary>
    public void Close() => Guard.Run(() =>
    {
        if (Replay is null)
        {
            return;
        }

        Replay = null;
        Playing = false;
        engine.Tweens.StopAll(owner);
        Glow(null);
        Panel.Review.Visible = false;
        matchPanels.Close(Panel.Bar, 0f);
        if (back is not null && !resume().PutBack(back))
        {
            Log.Write("replay: the table could not be put back");
        }

        back = null;
        ShowTableButtons();
        resume().Suspended = false;
        if (finishPanelWasOpen)
        {
            matchPanels.Open(finishPanel.Panel, 0f);
        }
    });

    /// <summary>
    /// Puts away the table's buttons (sorting, pairs, hint, extra okey, new game, redeal) while the replay runs: none
    /// of them may act on a borrowed table, and the replay's bar lies where some of them stand.
    /// </summary>
    private void HideTableButtons()
    {
        hiddenThings.Clear();
        hiddenButtons.Clear();
        foreach (var button in views.Buttons)
        {
            hiddenThings.Add((button, button.Active));
            button.Active = false;
        }

        foreach (var element in engine.Ui.Root.Children)
        {
            if (element is Engine.Ui.UiButton { TableAnchor: not null } button)
            {
                hiddenButtons.Add((button, button.Visible));
                button.Visible = false;
            }
        }
    }

    private void ShowTableButtons()
    {
        foreach (var (thing, active) in hiddenThings)
        {
            thing.Active = active;
        }

        foreach (var (element, visible) in hiddenButtons)
        {
            element.Visible = visible;
        }

        hiddenThings.Clear();
        hiddenButtons.Clear();
    }

    public void StepForward() => Guard.Run(() => GoTo(+1, animate: true));

    public void StepBack() => Guard.Run(() => GoTo(-1, animate: false));

    public void PlayOrPause() => Guard.Run(() =>
    {
        if (Replay is not { } replay)
        {
            return;
        }

        Playing = !Playing && replay.Step < replay.MoveCount;
        sinceMove = 0f;
        ShowStep();
    });

    public void NextSpeed() => Guard.Run(() =>
    {
        Speed = (Speed + 1) % SecondsPerMove.Length;
        ShowStep();
    });

    public void OnFrame()
    {
        if (Replay is not { } replay)
        {
            return;
        }

        if (!reviewShown && reviews.TryGet(replay.Record, out _, out _))
        {
            ShowStep();
        }

        if (!Playing)
        {
            return;
        }

        sinceMove += engine.Clock.UnscaledDeltaTime;
        while (Playing && sinceMove >= SecondsPerMove[Speed])
        {
            sinceMove -= SecondsPerMove[Speed];
            GoTo(+1, animate: true);
        }
    }

    private void GoTo(int by, bool animate)
    {
        if (Replay is not { } replay)
        {
            return;
        }

        int step = Math.Clamp(replay.Step + by, 0, replay.MoveCount);
        if (step != replay.Step && !replay.TryStepTo(step, out string problem))
        {
            Log.Write("replay: " + problem);
            Playing = false;
        }

        if (replay.Step >= replay.MoveCount)
        {
            Playing = false;
        }

        Show(animate);
    }

    /// <summary>Makes the replay's hand the table's and lays every tile where it lies.</summary>
    private void Show(bool animate)
    {
        var replay = Replay!;
        var moved = MovedTile(replay.LastMove);
        var from = moved is { } tile ? views.Of(hand.TileOf(tile)).Position : (Vector3?)null;
        engine.Tweens.StopAll(owner);
        if (!TableSnapshots.TryCapture(replay.Hand, replay.Flow, scratchMatch, t => replay.ColumnOf(t), out var snapshot, out string problem)
            || !TableSnapshots.TryRestore(snapshot, hand, flow, scratchMatch, slots, out problem))
        {
            Log.Write("replay: " + problem);
            return;
        }

        flow.Restore(flow.Phase, flow.SeatToMove, flow.SeatInTurn, turnsOpen: false);
        Panel.Bar.TableAnchor = IsTall(2) ? ReplayPanel.TallBarPlace : ReplayPanel.BarPlace;
        LayTable(snapshot.Hand);
        Glow(moved is { } id ? views.Of(hand.TileOf(id)) : null);
        if (animate && moved is { } glide && from is { } start)
        {
            var view = views.Of(hand.TileOf(glide));
            var end = view.Position;
            if (end != start)
            {
                view.Position = start;
                engine.Tweens.Move(view, end, GlideSeconds, Ease.OutQuad, owner);
            }
        }

        ShowStep();
    }

    private void LayTable(HandSnapshot laid)
    {
        foreach (var view in views.All)
        {
            Lay(view, TableLayout.ExtraOkeyParking, Vector3.Zero, Vector3.Zero);
        }

        var pile = views.PilePlace.Position;
        foreach (var tile in hand.Pile)
        {
            Lay(views.Of(tile), new Vector3(pile.X, pile.Y, 0f), TableReset.FaceDown, Vector3.One);
        }

        if (hand.Indicator is { } indicator)
        {
            Lay(views.Of(indicator), views.IndicatorPlace.Position, Vector3.Zero, Vector3.One);
        }

        LayRow(hand.UpperRow, laid.UpperRow, slots.UpperSlots);
        LayRow(hand.LowerRow, laid.LowerRow, slots.LowerSlots);
        for (int seat = 2; seat <= HandState.SeatCount; seat++)
        {
            var rack = RackOrder(Holding(hand, seat));
            var places = OpenRackPlaces(seat, rack.Count, views.NamePlate(seat).Position, IsTall(2), out float scale);
            for (int i = 0; i < rack.Count; i++)
            {
                Lay(views.Of(rack[i]), places[i], Vector3.Zero, new Vector3(scale, scale, 1f));
            }
        }

        for (int seat = 1; seat <= HandState.SeatCount; seat++)
        {
            var place = views.DiscardPlace(seat).Position;
            foreach (var tile in hand.Discards(seat))
            {
                Lay(views.Of(tile), new Vector3(place.X, place.Y, 0f), Vector3.Zero, Vector3.One);
            }

            discardStack.Restack(hand.Discards(seat), seat);
        }
    }

    private void LayRow(List<Tile> row, IReadOnlyList<RackPlace> places, List<RackSlot> rowSlots)
    {
        var taken = new bool[rowSlots.Count];
        foreach (var place in places)
        {
            if (place.Column is { } c)
            {
                taken[c] = true;
            }
        }

        foreach (var tile in row)
        {
            if (tile.IsSeparator)
            {
                continue;
            }

            int column = -1;
            foreach (var place in places)
            {
                if (place.Tile == tile.Id && place.Column is { } c)
                {
                    column = c;
                }
            }

            if (column < 0)
            {
                column = Array.IndexOf(taken, false);
                if (column < 0)
                {
                    continue;
                }

                taken[column] = true;
            }

            Lay(views.Of(tile), rowSlots[column].Position with { Z = TableLayout.TileZ }, Vector3.Zero, Vector3.One);
        }
    }

    private static void Lay(TileView view, Vector3 at, Vector3 rotation, Vector3 scale)
    {
        view.Position = at;
        view.Rotation = rotation;
        view.Scale = scale;
        view.Layer = TableScene.TileLayer;
    }

    private bool IsTall(int seat) => views.NamePlate(seat).Position == TableShape.TallNamePlates[seat - 1] && TableShape.TallNamePlates[seat - 1] != TableLayout.NamePlates[seat - 1];

    /// <summary>What a computer seat holds: its rack, and for the favoured seat the melds prepared for it.</summary>
    public static IEnumerable<Tile> Holding(HandState hand, int seat)
    {
        ArgumentNullException.ThrowIfNull(hand);
        return hand.FavouredSeat == seat ? hand.Rack(seat).Concat(hand.PreparedMeldLists.SelectMany(m => m)) : hand.Rack(seat);
    }

    /// <summary>A computer seat's tiles as they read best: by colour and number, okeys last.</summary>
    public static List<Tile> RackOrder(IEnumerable<Tile> rack)
        => rack.OrderBy(t => t.IsOkey ? 1 : 0).ThenBy(t => t.Colour is { } c ? (int)c : 9).ThenBy(t => t.Number).ToList();

    /// <summary>
    /// Where seat <paramref name="seat"/>'s <paramref name="count"/> open tiles lie, by its name plate: the top seat's
    /// in one row under its plate, a side seat's in rows of five above it; the tiles' scale comes out too.
    /// </summary>
    public static Vector3[] OpenRackPlaces(int seat, int count, Vector3 namePlate, bool tall, out float scale)
    {
        var places = new Vector3[count];
        if (seat == 3 && !tall)
        {
            scale = TopTileScale;
            float step = TileView.Width * scale + 0.04f;
            float left = namePlate.X - (count - 1) * step / 2f;
            float y = namePlate.Y - 1.0f;
            for (int i = 0; i < count; i++)
            {
                places[i] = new Vector3(left + i * step, y, TableLayout.TileZ);
            }

            return places;
        }

        if (seat == 3)
        {
            // In the tall arrangement the top seat's tiles lie in two rows of eight above its plate, or under it
            // when the plate stands at the top of the window.
            scale = SideTileScale;
            float across3 = TileView.Width * scale + 0.04f;
            float down3 = TileView.Height * scale + 0.05f;
            float lowest = namePlate.Y > TallTopPlateY ? namePlate.Y - 0.72f - down3 : namePlate.Y + 0.72f;
            int rows = (count + SideColumns - 1) / SideColumns;
            float first3 = namePlate.X - (SideColumns - 1) * across3 / 2f;
            for (int i = 0; i < count; i++)
            {
                places[i] = new Vector3(first3 + (i % SideColumns) * across3, lowest + (rows - 1 - i / SideColumns) * down3, TableLayout.TileZ);
            }

            return places;
        }

        // A side seat's tiles lie in two rows of eight under its name plate and score, clear of its picture above.
        scale = SideTileScale;
        float across = TileView.Width * scale + 0.04f;
        float down = TileView.Height * scale + 0.05f;
        float firstRow = namePlate.Y - (tall ? TallSideRowsBelow : SideRowsBelow);
        float inward = tall ? 0f : seat == 2 ? -SideRowsInward : SideRowsInward;
        float first = namePlate.X + inward - (SideColumns - 1) * across / 2f;
        for (int i = 0; i < count; i++)
        {
            places[i] = new Vector3(first + (i % SideColumns) * across, firstRow - (i / SideColumns) * down, TableLayout.TileZ);
        }

        return places;
    }

    private void Glow(TileView? view)
    {
        if (glowing is not null)
        {
            glowing.Look.Highlight = Rgba.Clear;
        }

        glowing = view;
        if (view is not null)
        {
            view.Look.Highlight = MovedTileGlow;
        }
    }

    private static TileId? MovedTile(HandMove? move) => move switch
    {
        TakeMove take => take.Tile,
        ThrowMove thrown => thrown.Tile,
        PutBackMove put => put.Tile,
        OkeyPassMove pass => pass.Given,
        _ => null,
    };

    /// <summary>The labels of the step shown: summary, count, caption, buttons and the review of the move.</summary>
    private void ShowStep()
    {
        ShowList();
        if (Replay is not { } replay)
        {
            return;
        }

        bool tr = texts.IsTurkish;
        bool ready = reviews.TryGet(replay.Record, out var review, out var moveOfEntry);
        reviewShown = ready;
        Panel.SummaryLabel.Text = ready && review is not null ? review.Summary(tr) : (tr ? "İnceleniyor…" : "Reviewing…");
        Panel.StepLabel.Text = StepText(replay.Step, replay.MoveCount, tr);
        Panel.CaptionLabel.Text = Caption(replay, hand, seat => SeatNames.Shown(preferences, seat, tr), tr);
        Panel.PlayButton.Text = Playing ? (tr ? "Duraklat" : "Pause") : (tr ? "Oynat" : "Play");
        Panel.SpeedButton.Text = SpeedText(Speed, tr);
        Panel.CloseButton.Text = tr ? "Kapat" : "Close";
        ShowReview(replay, ready ? review : null, moveOfEntry, ready, tr);
    }

    private void ShowReview(HandReplay replay, HandReviewResult? review, IReadOnlyList<int> moveOfEntry, bool ready, bool tr)
    {
        var box = Panel.Review;
        if (!ready || review is null)
        {
            // The summary line says the review is under way.
            box.Visible = false;
            return;
        }

        var entry = EntryAt(review, moveOfEntry, replay.Step, replay.MoveCount);
        box.Visible = entry is not null;
        if (entry is null)
        {
            return;
        }

        Panel.ReviewHeading.Text = tr ? "Senin kararın" : "Your decision";
        Panel.PlayerLabel.Text = (tr ? "Sen: " : "You: ") + MoveText(entry.Player, tr);
        Panel.PlayerFiguresLabel.Text = FiguresText(entry.PlayerAfter, tr);
        Panel.ExpertLabel.Text = (tr ? "Usta: " : "Expert: ") + MoveText(entry.Expert, tr);
        Panel.ExpertFiguresLabel.Text = FiguresText(entry.ExpertAfter, tr);
        Panel.SlipLabel.Text = entry.IsSlip ? SlipText(entry.Slips, tr) : (tr ? "İyi karar" : "Good decision");
        Panel.SlipLabel.TextColor = entry.IsSlip ? ReplayPanel.SlipColour : ReplayPanel.GoodColour;
    }

    /// <summary>
    /// The entry that judges the move just shown (<paramref name="step"/> − 1), or at the last step the finish, which
    /// is no move; none when the move is no judged decision of the human's.
    /// </summary>
    public static ReviewEntry? EntryAt(HandReviewResult review, IReadOnlyList<int> moveOfEntry, int step, int moveCount)
    {
        ArgumentNullException.ThrowIfNull(review);
        ArgumentNullException.ThrowIfNull(moveOfEntry);
        if (step == 0)
        {
            return null;
        }

        ReviewEntry? found = null;
        for (int i = 0; i < review.Entries.Count && i < moveOfEntry.Count; i++)
        {
            if (moveOfEntry[i] == step - 1 || (step == moveCount && moveOfEntry[i] == moveCount))
            {
                found = review.Entries[i];
            }
        }

        return found;
    }

    public static string StepText(int step, int moveCount, bool tr)
        => tr
            ? string.Create(CultureInfo.InvariantCulture, $"Hamle {step} / {moveCount}")
            : string.Create(CultureInfo.InvariantCulture, $"Move {step} of {moveCount}");

    public static string SpeedText(int speed, bool tr)
    {
        string pace = SecondsPerMove[speed].ToString(tr ? "0.##" : "0.##", CultureInfo.InvariantCulture);
        if (tr)
        {
            pace = pace.Replace('.', ',');
        }

        return tr ? $"Hız: {speed + 1} ({pace} sn)" : $"Speed: {speed + 1} ({pace} s)";
    }

    public static string FiguresText(ReviewFigures figures, bool tr)
    {
        ArgumentNullException.ThrowIfNull(figures);
        return tr
            ? string.Create(CultureInfo.InvariantCulture, $"mesafe {figures.Distance} · {figures.UnseenUseful} yararlı taş")
            : string.Create(CultureInfo.InvariantCulture, $"distance {figures.Distance} · {figures.UnseenUseful} helpful tiles");
    }

    public static string SlipText(SlipKind slips, bool tr)
    {
        var parts = new List<string>();
        if (slips.HasFlag(SlipKind.FartherFromFinish))
        {
            parts.Add(tr ? "bitişten uzaklaştı" : "farther from a finish");
        }

        if (slips.HasFlag(SlipKind.UselessDiscardTake))
        {
            parts.Add(tr ? "işe yaramayan taşı aldı" : "took a discard that did not help");
        }

        if (slips.HasFlag(SlipKind.MissedFinish))
        {
            parts.Add(tr ? "bitişi kaçırdı" : "missed a finish");
        }

        if (slips.HasFlag(SlipKind.FedNextSeat))
        {
            parts.Add(tr ? "sonraki oyuncuya bitişi verdi" : "fed the next seat its finish");
        }

        return (tr ? "Hata: " : "Slip: ") + string.Join(", ", parts);
    }

    public static string MoveText(ReviewMove move, bool tr)
    {
        string tile = move.Tile is { } t ? FairTileText(t, tr) : "";
        return move.Action switch
        {
            ReviewAction.TakePile => tr ? "yığından çek" : "draw from the pile",
            ReviewAction.TakeDiscard => tr ? tile + " al" : "take " + tile,
            ReviewAction.Throw => tr ? tile + " at" : "throw " + tile,
            _ => tr ? "bitir" + (tile.Length > 0 ? " (" + tile + ")" : "") : "finish" + (tile.Length > 0 ? " with " + tile : ""),
        };
    }

    private static readonly string[] EnglishColours = { "red", "yellow", "blue", "black" };
    private static readonly string[] TurkishColours = { "kırmızı", "sarı", "mavi", "siyah" };

    public static string FairTileText(FairTile tile, bool tr)
        => tile.IsOkey ? "okey" : (tr ? TurkishColours : EnglishColours)[tile.Colour] + " " + tile.Number.ToString(CultureInfo.InvariantCulture);

    public static string TileText(Tile tile, bool tr)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.IsOkey)
        {
            return "okey";
        }

        if (tile.IsFakeOkey)
        {
            return tr ? "sahte okey" : "fake okey";
        }

        return tile.Colour is { } c
            ? (tr ? TurkishColours : EnglishColours)[(int)c] + " " + tile.Number.ToString(CultureInfo.InvariantCulture)
            : "?";
    }

    /// <summary>What the move just made was, in words, with the seats' names as the table shows them.</summary>
    public static string Caption(HandReplay replay, HandState shown, Func<int, string> name, bool tr)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(name);
        string Tile(TileId id) => TileText(shown.TileOf(id), tr);
        string text = replay.LastMove switch
        {
            null => tr ? "Dağıtım" : "The deal",
            TakeMove { Source: TakeSource.Pile } take => tr ? $"{name(take.Seat)} yığından {Tile(take.Tile)} çekiyor" : $"{name(take.Seat)} draws {Tile(take.Tile)} from the pile",
            TakeMove take => tr ? $"{name(take.Seat)} atılan {Tile(take.Tile)} taşını alıyor" : $"{name(take.Seat)} takes {Tile(take.Tile)} from the discards",
            ThrowMove thrown => tr ? $"{name(thrown.Seat)} {Tile(thrown.Tile)} atıyor" : $"{name(thrown.Seat)} throws {Tile(thrown.Tile)}",
            PutBackMove put => tr ? $"{name(put.Seat)} {Tile(put.Tile)} taşını geri koyuyor" : $"{name(put.Seat)} puts {Tile(put.Tile)} back",
            RackMove rack => tr ? $"{name(rack.Seat)} ıstakasını düzenliyor" : $"{name(rack.Seat)} arranges the rack",
            ExtraOkeyMove extra => tr ? $"{name(extra.Seat)} fazladan okey alıyor" : $"{name(extra.Seat)} gets the extra okey",
            RefillMove => tr ? "Yığın atılan taşlardan yeniden dolduruluyor" : "The pile is refilled from the discards",
            IndicatorMove shownIndicator => tr ? $"{name(shownIndicator.Seat)} göstergeyi gösteriyor" : $"{name(shownIndicator.Seat)} shows the indicator",
            OpenDiscardsMove => tr ? "Atılan taşlar açılıyor" : "The discards are laid open",
            OkeyPassMove pass => tr ? $"{name(pass.Seat)} okeyi {name(pass.ToSeat)} oyuncusuna veriyor" : $"{name(pass.Seat)} passes the okey to {name(pass.ToSeat)}",
            _ => "",
        };

        if (replay.Step == replay.MoveCount && replay.Record.Finish is { } finish)
        {
            string done = tr
                ? $"{name(finish.Seat)} {Tile(finish.Tile)} ile bitirdi · {finish.Points.ToString(CultureInfo.InvariantCulture)} puan"
                : $"{name(finish.Seat)} finishes with {Tile(finish.Tile)} · {finish.Points.ToString(CultureInfo.InvariantCulture)} points";
            text = text.Length > 0 ? text + " — " + done : done;
        }

        return text;
    }
}
