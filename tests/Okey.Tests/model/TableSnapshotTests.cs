/*
 * Checks that a table captured, written to JSON, read and restored is the same table again, and
 * that unfit records, snapshots and hands are refused with a reason. SnapshotKit.Facts describes a
 * model before and after, so a refused restore can be seen to change nothing. One test plays a
 * real table with the simulator's bot; the others start from a rigged hand. RiggedJson holds that
 * hand as bytes, and each entry of Refusals turns its text into one bad record, or puts another in
 * its place, and names words of the expected refusal.
 */
using System.Text;
using System.Text.Json.Nodes;
using Okey.Sim;

namespace Okey.Tests.Model;

public sealed class TableSnapshotTests
{
    /// <summary>
    /// Built on first use and shared. The refusal cases decode it to a string of their own before
    /// they change anything, so no case sees another's damage.
    /// </summary>
    private static readonly Lazy<byte[]> RiggedJson = new(() => TableSnapshots.ToJson(SnapshotKit.RiggedSnapshot()));

    /// <summary>
    /// A hand played by the simulator's bot for a few turns, caught with the human to move or with a computer seat's
    /// turn under way, is written, read back and put into fresh model objects and into the same table after it has
    /// played on: both compare equal to the table as it was, field by field, and the rows' columns are the slots the
    /// tiles' views lay on.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(2, false)]
    public void AHalfPlayedHandComesBackFieldByField(int seed, bool humanToMove)
    {
        using var runner = new SimRunner(seed);
        var t = runner.Table;
        var table = new SnapshotKit.Model(t.Hand, t.Context.Flow, t.Context.MatchState, t.Slots);
        // The lookup goes by X alone, so the upper row's slots serve for the tiles of both rows.
        // It gives null where no slot is found.
        int? ColumnOf(Tile tile) => RackSlots.SlotAt(t.Slots.UpperSlots, t.View(tile).Position.X)?.Column;
        // A moment fit to catch: five human turns are counted, so there is some history; the rack
        // is at rest, so a view's position tells its column; and it is the kind of turn the case
        // asks for. The counter may not exist before the first human turn, hence
        // GetValueOrDefault.
        bool Due() => runner.Summary.Counters.GetValueOrDefault("human turns") >= 5 && t.RackAtRest()
            && (humanToMove ? runner.Bot.CanMove() : table.Flow is { SeatToMove: 0, TurnsOpen: true });
        // The bound turns a game that stalls into a failed assertion below, where the loop would
        // otherwise run for ever.
        for (int i = 0; i < 100_000 && !Due(); i++)
        {
            runner.Advance();
        }

        Assert.True(Due(), "the bot never reached a turn to catch");
        // Empty histories would compare equal even if they were dropped on the way.
        Assert.NotEmpty(t.Hand.Seats.SelectMany(s => s.Thrown));
        var before = SnapshotKit.Facts(table);
        Assert.True(TableSnapshots.TryCapture(t.Hand, table.Flow, table.Match, ColumnOf, out var snapshot, out string problem), problem);
        // Works the columns out a second way, without SlotAt. Slots lie one unit apart, so a tile
        // 3.0 to the right of the first slot is on column 3.
        Assert.Equal(
            t.Hand.UpperRow.Concat(t.Hand.LowerRow).Select(tile => (tile.Id, (int?)MathF.Round(t.View(tile).Position.X - t.Slots.UpperSlots[0].Position.X))),
            snapshot.Hand.UpperRow.Concat(snapshot.Hand.LowerRow).Select(p => (p.Tile, p.Column)));

        Assert.True(TableSnapshots.TryFromJson(TableSnapshots.ToJson(snapshot), out var read, out problem), problem);
        var fresh = SnapshotKit.Fresh(t.Slots);
        Assert.True(TableSnapshots.TryRestore(read, fresh.Hand, fresh.Flow, fresh.Match, fresh.Slots, out problem), problem);
        Assert.Equal(before, SnapshotKit.Facts(fresh));

        // The same table, some turns later: every list is emptied before the snapshot's tiles go back.
        int turns = runner.Summary.Counters["human turns"];
        for (int i = 0; i < 100_000 && runner.Summary.Counters["human turns"] < turns + 3; i++)
        {
            runner.Advance();
        }

        // Without a real change in between, restoring into the same table would prove nothing.
        Assert.NotEqual(before, SnapshotKit.Facts(table));
        Assert.True(TableSnapshots.TryRestore(read, table.Hand, table.Flow, table.Match, table.Slots, out problem), problem);
        Assert.Equal(before, SnapshotKit.Facts(table));
    }

    /// <summary>
    /// The rigged hand uses what the bot's play rarely reaches: the extra okey on the rack, pairs with open
    /// discards, the favoured seat's prepared meld, held play, later stakes and a count-down below zero.
    /// </summary>
    [Fact]
    public void EveryListAndFactOfARiggedHandComesBack()
    {
        var (rigged, columns) = SnapshotKit.Rigged();
        // The columns come from the rigged dictionary here and not from views; a tile it lacks is
        // captured with a null column.
        Assert.True(TableSnapshots.TryCapture(rigged.Hand, rigged.Flow, rigged.Match, t => columns.TryGetValue(t, out int c) ? c : null, out var snapshot, out string problem), problem);

        Assert.True(TableSnapshots.TryFromJson(TableSnapshots.ToJson(snapshot), out var read, out problem), problem);
        var fresh = SnapshotKit.Fresh(rigged.Slots);
        Assert.True(TableSnapshots.TryRestore(read, fresh.Hand, fresh.Flow, fresh.Match, fresh.Slots, out problem), problem);

        Assert.Equal(SnapshotKit.Facts(rigged), SnapshotKit.Facts(fresh));
        // The dictionary promises no order, so both sides are sorted by tile id. Equal lengths
        // also show that the two rows hold no tile without an entry.
        Assert.Equal(
            columns.Select(c => (c.Key.Id.Value, (int?)c.Value)).Order(),
            read.Hand.UpperRow.Concat(read.Hand.LowerRow).Select(p => (p.Tile.Value, p.Column)).Order());
        Assert.True(fresh.Hand.LowerRow[2].IsOkey);
        // The tile in the row has to be the very object the hand keeps as ExtraOkey, not a second
        // one with the same id.
        Assert.Same(fresh.Hand.ExtraOkey, fresh.Hand.LowerRow[2]);
    }

    /// <summary>
    /// Gives xUnit only the names; the test looks the change up by name. It is computed at each
    /// access, so Refusals may be declared further down, whereas a field initialiser at this place
    /// would run first and find null.
    /// </summary>
    public static TheoryData<string> RefusedInputs => new(Refusals.Keys);

    /// <summary>
    /// Damaged and foreign records, each changed in one way from the rigged hand's JSON, and what the refusal says.
    /// </summary>
    private static readonly Dictionary<string, (Func<string, string> Change, string Says)> Refusals = new()
    {
        ["another version"] = (Edit(j => j["version"] = 2), "version 2; this build reads version 1"),
        ["no version"] = (Edit(j => j.AsObject().Remove("version")), "no version"),
        ["version as text"] = (Edit(j => j["version"] = "1"), "no version"),
        ["a tile in two lists"] = (Edit(j => Seat(j, 3)["discards"]!.AsArray().Add(JsonValue.Create(j["hand"]!["pile"]![0]!.GetValue<int>()))), "lies in two places"),
        ["the indicator in the pile too"] = (Edit(j => j["hand"]!["pile"]!.AsArray().Add(JsonValue.Create(j["hand"]!["indicator"]!.GetValue<int>()))), "lies in two places"),
        ["a tile twice on the rack"] = (Edit(j => Hand(j)["upperRow"]![1]!["tile"] = Hand(j)["upperRow"]![0]!["tile"]!.GetValue<int>()), "lies in two places"),
        ["a member missing"] = (Edit(j => Hand(j).Remove("goingForPairs")), "not a snapshot"),
        ["a seat's list missing"] = (Edit(j => Seat(j, 2).Remove("thrown")), "not a snapshot"),
        ["a member unknown"] = (Edit(j => Hand(j)["handicap"] = 1), "not a snapshot"),
        ["a member twice"] = (s => s.Replace("\"pot\": ", "\"pot\": 1, \"pot\": ", StringComparison.Ordinal), "not a snapshot"),
        ["truncated"] = (s => s[..(s.Length / 2)], "not a snapshot"),
        ["the last brace lost"] = (s => s.TrimEnd()[..^1], "not a snapshot"),
        ["something after the object"] = (s => s + " {}", "not a snapshot"),
        ["a huge pot"] = (s => s.Replace("\"pot\": ", "\"pot\": 1000000000000000000000", StringComparison.Ordinal), "not a snapshot"),
        ["a huge tile id"] = (Edit(j => j["hand"]!["pile"]![0] = 99_999_999_999L), "not a snapshot"),
        ["a tile id beyond the set"] = (Edit(j => j["hand"]!["pile"]![0] = int.MaxValue), "no tile of this hand"),
        ["a negative tile id"] = (Edit(j => j["hand"]!["pile"]![0] = -1), "no tile of this hand"),
        ["a fractional tile id"] = (Edit(j => j["hand"]!["pile"]![0] = 3.5), "not a snapshot"),
        ["a history naming no tile"] = (Edit(j => Seat(j, 3)["thrown"]!.AsArray().Add(JsonValue.Create(500))), "history names #500"),
        ["the extra okey without its face"] = (Edit(j => Hand(j)["extraOkeyFace"] = null), "#106 is no tile of this hand"),
        ["the extra okey unlike the okey"] = (Edit(j => Hand(j)["extraOkeyFace"]!["number"] = 2), "another face than the okey"),
        ["an okey the indicator does not give"] = (Edit(j => { Hand(j)["okeyFace"]!["number"] = 3; Hand(j)["extraOkeyFace"]!["number"] = 3; }), "does not follow from the indicator"),
        ["a face of 14"] = (Edit(j => { Hand(j)["okeyFace"]!["number"] = 14; Hand(j)["extraOkeyFace"]!["number"] = 14; }), "is no face"),
        ["a colour unknown"] = (Edit(j => Hand(j)["okeyFace"]!["colour"] = "Green"), "not a snapshot"),
        ["three seats"] = (Edit(j => Hand(j)["seats"]!.AsArray().RemoveAt(3)), "3 seats, not 4"),
        ["seats out of order"] = (Edit(j => { Seat(j, 2)["seat"] = 3; Seat(j, 3)["seat"] = 2; }), "seat 3 stands where seat 2 belongs"),
        ["seat 5"] = (Edit(j => Seat(j, 4)["seat"] = 5), "seat 5 stands where seat 4 belongs"),
        ["a seat that is null"] = (Edit(j => Hand(j)["seats"]![1] = null), "seat 2 or one of its lists is missing"),
        ["a list that is null"] = (Edit(j => Hand(j)["pile"] = null), "not a snapshot"),
        ["three prepared melds"] = (Edit(j => Hand(j)["preparedMelds"]!.AsArray().RemoveAt(3)), "not four prepared melds"),
        ["the human favoured"] = (Edit(j => Hand(j)["favouredSeat"] = 1), "favoured seat 1 is no computer seat"),
        ["a column off the rack"] = (Edit(j => Hand(j)["upperRow"]![0]!["column"] = 14), "column 14 of the upper row is no slot"),
        ["two tiles on one slot"] = (Edit(j => Hand(j)["lowerRow"]![1]!["column"] = 0), "two tiles on column 0 of the lower row"),
        ["sixteen tiles held"] = (Edit(j => MovePileTo(j, Seat(j, 3)["rack"]!.AsArray(), 2)), "seat 3 holds more than 15 tiles"),
        ["sixteen on the human's rack"] = (Edit(j => MovePileTo(j, Seat(j, 1)["rack"]!.AsArray(), 1)), "the human holds more than 15 tiles"),
        ["a phase unknown"] = (Edit(j => j["flow"]!["phase"] = "Sleeping"), "not a snapshot"),
        ["a phase by a number out of range"] = (Edit(j => j["flow"]!["phase"] = 99), "phase 99 is unknown"),
        ["seat to move 5"] = (Edit(j => j["flow"]!["seatToMove"] = 5), "seat to move 5 is no seat"),
        ["a pot below zero"] = (Edit(j => j["match"]!["pot"] = -5), "gold below zero"),
        ["three count-downs"] = (Edit(j => j["match"]!["countDowns"]!.AsArray().RemoveAt(0)), "not one count-down for each seat"),
        ["a count-down out of range"] = (Edit(j => j["match"]!["countDowns"]![0] = 2_000_000_000), "a count-down out of range"),
        ["dealer 5"] = (Edit(j => j["match"]!["dealer"] = 5), "dealer 5 is no seat"),
        ["empty"] = (_ => "", "empty"),
        ["null"] = (_ => "null", "not a JSON object"),
        ["an array"] = (_ => "[]", "not a JSON object"),
        ["an empty object"] = (_ => "{}", "no version"),
        ["a comment"] = (s => "// saved\n" + s, "not a snapshot"),
        ["nested past the depth limit"] = (_ => "{\"version\":1,\"hand\":" + new string('[', 40) + new string(']', 40) + "}", "not a snapshot"),
    };

    [Theory]
    [MemberData(nameof(RefusedInputs))]
    public void ADamagedOrForeignRecordIsRefusedAndSaysWhy(string change)
    {
        // Some changes work on raw text, because a parsed tree cannot hold a member twice or a
        // missing brace. Those on the pot look for its exact spelling, with a space after the
        // colon; the huge pot puts digits in front of the value, whose own digits then follow. If
        // that spelling changed, nothing would be replaced, the record would be read and
        // Assert.False would fail.
        var (edit, says) = Refusals[change];
        string json = edit(Encoding.UTF8.GetString(RiggedJson.Value));

        bool read = TableSnapshots.TryFromJson(Encoding.UTF8.GetBytes(json), out var snapshot, out string problem);

        Assert.False(read, change + " was read");
        Assert.Null(snapshot);
        // The reason is checked too, since a record refused on other grounds would prove nothing
        // about this change.
        Assert.Contains(says, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The undamaged record has to be readable, or the refusals above could come from the rigged
    /// hand itself. 0xFF occurs in no UTF-8 text; the prefix "not" fits both "not a snapshot" and
    /// "not a JSON object".
    /// </summary>
    [Fact]
    public void TheRiggedRecordItselfIsReadAndBytesThatAreNoTextAreRefused()
    {
        Assert.True(TableSnapshots.TryFromJson(RiggedJson.Value, out _, out string problem), problem);
        Assert.False(TableSnapshots.TryFromJson(new byte[] { 0xFF, 0xFE, 0x7B }, out _, out problem));
        Assert.StartsWith("not", problem, StringComparison.Ordinal);
    }

    /// <summary>A snapshot that does not hold together is refused by the restore too, and the model keeps every fact.</summary>
    [Theory]
    [InlineData("another version")]
    [InlineData("a tile in two lists")]
    [InlineData("seats out of order")]
    [InlineData("a column off the rack")]
    [InlineData("a null prepared meld")]
    public void ARestoreThatIsRefusedLeavesTheModelAsItWas(string change)
    {
        var good = SnapshotKit.RiggedSnapshot();
        var h = good.Hand;
        // These snapshots are made as objects and do not pass through TryFromJson, so TryRestore
        // has to find the fault itself. Each copies the good snapshot and changes one thing. The
        // last arm is the null meld, and a case name without an arm of its own would end there
        // too.
        var bad = change switch
        {
            "another version" => good with { Version = 2 },
            "a tile in two lists" => good with { Hand = h with { OpenDiscards = [.. h.OpenDiscards, h.Pile[^1]] } },
            "seats out of order" => good with { Hand = h with { Seats = [h.Seats[0], h.Seats[2], h.Seats[1], h.Seats[3]] } },
            "a column off the rack" => good with { Hand = h with { LowerRow = [.. h.LowerRow.SkipLast(1), h.LowerRow[^1] with { Column = -1 }] } },
            _ => good with { Hand = h with { PreparedMelds = [h.PreparedMelds[0], null!, h.PreparedMelds[2], h.PreparedMelds[3]] } },
        };
        var (target, _) = SnapshotKit.Rigged();
        // The target holds the same rigged hand as the snapshot, so a pile restored before the
        // refusal would look untouched. Reversed, its order differs and a partial restore shows.
        target.Hand.Pile.Reverse();
        var before = SnapshotKit.Facts(target);

        Assert.False(TableSnapshots.TryRestore(bad, target.Hand, target.Flow, target.Match, target.Slots, out string problem));
        Assert.NotEmpty(problem);
        Assert.Equal(before, SnapshotKit.Facts(target));
    }

    /// <summary>A hand in the middle of its set-up, or with a separator among its tiles, is not what a snapshot holds.</summary>
    [Theory]
    [InlineData("set-up", "the hand is being set up")]
    [InlineData("separator", "a separator lies among the tiles")]
    [InlineData("computer rows", "seat 3 has tiles on rack rows")]
    public void AHandASnapshotCannotHoldIsNotCaptured(string state, string says)
    {
        var (m, _) = SnapshotKit.Rigged();
        var h = m.Hand;
        // Each state spoils one thing in the rigged hand. Tiles are moved with TakeFirst and not
        // copied, so that none lies in two places and the refusal under test is the one that comes
        // back.
        switch (state)
        {
            case "set-up":
                h.WorkingSets[0].Add(TileLists.TakeFirst(h.Pile)!);
                break;
            case "separator":
                h.Rack(3).Add(h.Separators[0]);
                break;
            default:
                // A snapshot has one pair of rows, the human's, and nowhere to put those of a
                // computer seat.
                h.Seat(3).UpperRow.Add(TileLists.TakeFirst(h.Rack(3))!);
                break;
        }

        Assert.False(TableSnapshots.TryCapture(h, m.Flow, m.Match, _ => null, out var snapshot, out string problem));
        Assert.Null(snapshot);
        Assert.Equal(says, problem);
    }

    private static JsonObject Hand(JsonNode root) => root["hand"]!.AsObject();

    /// <summary>
    /// Finds the seat by its place in the list, not by its "seat" member: seat 3 is index 2. The
    /// case that swaps two numbers relies on this, since after its first change two entries say 3.
    /// </summary>
    private static JsonObject Seat(JsonNode root, int seat) => root["hand"]!["seats"]![seat - 1]!.AsObject();

    /// <summary>
    /// Moves ids from the front of the pile, which must hold at least count of them. If they stayed
    /// in the pile as well, the record could be refused for a tile in two places and not for the
    /// number held.
    /// </summary>
    private static void MovePileTo(JsonNode root, JsonArray to, int count)
    {
        var pile = root["hand"]!["pile"]!.AsArray();
        for (int i = 0; i < count; i++)
        {
            int id = pile[0]!.GetValue<int>();
            pile.RemoveAt(0);
            to.Add(JsonValue.Create(id));
        }
    }

    /// <summary>
    /// Wraps a change to the parsed JSON as a change to text. Each call parses anew, so changes do
    /// not add up from case to case.
    /// </summary>
    private static Func<string, string> Edit(Action<JsonNode> change) => text =>
    {
        var root = JsonNode.Parse(text)!;
        change(root);
        return root.ToJsonString();
    };
}
