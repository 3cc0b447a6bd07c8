/*
 * Checks the JSON form of a hand record from both sides: what HandRecords.TryFromJson must refuse,
 * and what must survive ToJson and back. Named damages to one real record each expect their own
 * problem text, while records from the simulator and from the Records generator must read back to
 * the same bytes. A last test damages bytes at random and accepts either a clean refusal or a
 * record in which HandRecords.Problem finds nothing. The random tests run on one thread from a
 * seed, so a failure can be repeated.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;
using Xunit.Abstractions;

namespace Okey.Tests.Model;

/// <summary>A hand's record: refused whole when damaged or foreign, and written and read back unchanged.</summary>
public sealed class HandRecordTests(ITestOutputHelper output)
{
    /// <summary>
    /// Both random tests start from this CsCheck seed, and only the round trip of generated records
    /// lets the environment replace it.
    /// </summary>
    private const string DefaultSeed = "4LcX2u-Rm9Q1";

    /// <summary>Each damage to a real record's JSON, and a few words of the problem it must be refused with.</summary>
    private static readonly Dictionary<string, (Func<HandRecord, string> Damage, string Problem)> Damages = new()
    {
        ["empty"] = (_ => "", "empty"),
        ["not JSON"] = (r => RecordKit.Text(r)[..40], "not a hand record"),
        ["an array"] = (_ => "[1,2]", "not a JSON object"),
        ["no version"] = (r => RecordKit.Changed(r, j => j.Remove("version")), "no version"),
        ["a foreign version"] = (r => RecordKit.Changed(r, j => j["version"] = 2), "version 2"),
        ["a missing member"] = (r => RecordKit.Changed(r, j => j.Remove("finish")), "not a hand record"),
        ["an unknown member"] = (r => RecordKit.Changed(r, j => j["comment"] = "hi"), "not a hand record"),
        ["a member twice"] = (r => RecordKit.Text(r).Replace("{\"version\":1,", "{\"version\":1,\"dealer\":2,", StringComparison.Ordinal), "not a hand record"),
        ["an unknown move"] = (r => RecordKit.Changed(r, j => RecordKit.Move(j, "throw")["move"] = "teleport"), "not a hand record"),
        ["a local time"] = (r => RecordKit.Changed(r, j => j["time"] = "2027-01-01T10:00:00"), "UTC"),
        ["a dealer of no seat"] = (r => RecordKit.Changed(r, j => j["dealer"] = 5), "dealer 5"),
        ["a first mover of no seat"] = (r => RecordKit.Changed(r, j => j["firstMover"] = 0), "first mover 0"),
        ["fair seats on the classic table"] = (r => RecordKit.Changed(r, j => j["fairSeats"] = new JsonArray("Expert", "Expert", "Expert")), "3 fair seats"),
        ["an unknown strength"] = (r => RecordKit.Changed(r, j => { j["table"] = "fair"; j["fairSeats"] = new JsonArray("Expert", "Godlike", "Beginner"); }), "strength is unknown"),
        ["a tile twice in the deal"] = (r => RecordKit.Changed(r, j => j["deal"]!["pile"]![0] = (int)j["deal"]!["indicator"]!), "two places"),
        ["a throw of no seat"] = (r => RecordKit.Changed(r, j => RecordKit.Move(j, "throw")["seat"] = 0), "seat 0 is no seat"),
        ["a throw of no tile"] = (r => RecordKit.Changed(r, j => RecordKit.Move(j, "throw")["tile"] = 107), "#107 is no tile"),
        ["a take onto no slot"] = (r => RecordKit.Changed(r, j => RecordKit.Move(j, "take", seat: 1)["column"] = 14), "column 14"),
        ["a take onto no row"] = (r => RecordKit.Changed(r, j => RecordKit.Move(j, "take", seat: 1)["row"] = 2), "row 2"),
        ["a computer take onto a row"] = (r => RecordKit.Changed(r, j => RecordKit.Move(j, "take", seat: 2)["row"] = 0), "the human's only"),
        ["a rack naming a tile twice"] = (r => RecordKit.Changed(r, j =>
        {
            var rack = RecordKit.Move(j, "rack");
            var upper = rack["upperRow"]!.AsArray();
            var lower = rack["lowerRow"]!.AsArray();
            // The tile is copied from a row that has one into the other row, so the same id stands
            // in both. The null column keeps a clash of slots from being the reason for the
            // refusal.
            var (from, to) = upper.Count > 0 ? (upper, lower) : (lower, upper);
            to.Add(new JsonObject { ["tile"] = (int)from[0]!["tile"]!, ["column"] = null });
        }), "named twice"),
        ["points the claim does not give"] = (r => RecordKit.Changed(r, j => j["finish"]!["points"] = 3), "do not follow"),
        ["thirteen other tiles"] = (r => RecordKit.Changed(r, j => j["finish"]!["tiles"]!.AsArray().RemoveAt(0)), "fourteen"),
        ["the finishing tile among the others"] = (r => RecordKit.Changed(r, j => j["finish"]!["tiles"]![0] = (int)j["finish"]!["tile"]!), "named twice"),
        ["a finish of no seat"] = (r => RecordKit.Changed(r, j => j["finish"]!["seat"] = 9), "seat 9"),
    };

    /// <summary>
    /// Only the names are test data. The functions stay in the dictionary and are looked up by
    /// name, so each damage shows as a readable case of its own.
    /// </summary>
    public static TheoryData<string> DamageNames => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void ADamagedOrForeignRecordIsRefusedWholeWithItsProblem(string damage)
    {
        var (change, expected) = Damages[damage];
        // All damages start from a hand that seat 1 finished, so one record serves the changes to
        // the deal, the moves and the finish.
        byte[] json = Encoding.UTF8.GetBytes(change(RecordKit.HumanFinish));

        Assert.False(HandRecords.TryFromJson(json, out var record, out string problem));
        Assert.Null(record);
        // Checking the words as well as the refusal shows that the record failed for the intended
        // reason and not for a side effect of the damage.
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void RecordsOfPlayedHandsOnBothTablesReadBackUnchanged()
    {
        foreach (var record in RecordKit.Classic.Concat(RecordKit.Fair))
        {
            byte[] json = HandRecords.ToJson(record);
            Assert.True(HandRecords.TryFromJson(json, out var read, out string problem), problem);
            // Comparing the written bytes covers each member that is written, whatever list type
            // holds it after reading.
            Assert.Equal(json, HandRecords.ToJson(read));
        }

        // RecordKit names four seats, "bot" first, but the record holds only the three strengths
        // that follow it.
        Assert.All(RecordKit.Fair, r => Assert.Equal(["Expert", "Intermediate", "Beginner"], r.FairSeats));
    }

    [Fact]
    public void AnyRecordThatHoldsTogetherComesBackFromJsonUnchanged()
    {
        // An unset or empty variable falls back to the default seed. The seed is written to the
        // test output, so a failing run can be repeated by setting the variable to it.
        string seed = Environment.GetEnvironmentVariable("OKEY_FUZZ_SEED") is { Length: > 0 } set ? set : DefaultSeed;
        output.WriteLine("seed " + seed + " (OKEY_FUZZ_SEED)");
        var deal = RecordKit.HumanFinish;
        Records(deal).Sample(
            record =>
            {
                // The generator has to stay within the record's rules. If this fails, either
                // Records or the rules in HandRecords.Problem have changed, and the round trip
                // below has not yet been tried.
                Assert.Null(HandRecords.Problem(record));
                byte[] json = HandRecords.ToJson(record);
                Assert.True(HandRecords.TryFromJson(json, out var read, out string problem), problem);
                Assert.Equal(json, HandRecords.ToJson(read));
                Assert.Equal(record.Moves.Count, read.Moves.Count);
                Assert.Equal(record.Moves.Select(m => m.GetType()), read.Moves.Select(m => m.GetType()));
            },
            seed: seed,
            iter: 300,
            threads: 1,
            print: r => RecordKit.Text(r));
    }

    [Fact]
    public void DamagedJsonNeverThrowsAndIsRefusedOrReadAsARecordThatHoldsTogether()
    {
        var json = HandRecords.ToJson(RecordKit.Busiest);
        // Each sample is a list of one to four damages: a kind from 0 to 3, a place as a fraction
        // of the length, and a byte that only overwriting and inserting use.
        Gen.Select(Gen.Int[0, 3], Gen.Double[0.0, 1.0], Gen.Byte).Array[1, 4].Sample(
            damage =>
            {
                // A fresh copy for each sample, so that damage does not pile up from one sample to
                // the next.
                var bytes = json.ToList();
                foreach (var (kind, at, value) in damage)
                {
                    // The place is scaled to the length as it is now, since earlier damages may
                    // have changed it. With 1000 bytes, 0.5 gives index 500 and 1.0 would give
                    // 1000, which is cut to 999. An empty list gives 0.
                    int i = Math.Min((int)(at * bytes.Count), Math.Max(0, bytes.Count - 1));
                    // Overwriting and removing need a byte to work on. When an earlier cut has
                    // left none, both kinds fall through to the last branch, which then removes
                    // nothing.
                    if (kind == 0 && bytes.Count > 0)
                    {
                        bytes[i] = value;
                    }
                    else if (kind == 1 && bytes.Count > 0)
                    {
                        bytes.RemoveAt(i);
                    }
                    else if (kind == 2)
                    {
                        bytes.Insert(i, value);
                    }
                    else
                    {
                        // Kind 3 cuts off everything from the place to the end, as a half-written
                        // file would be.
                        bytes.RemoveRange(i, bytes.Count - i);
                    }
                }

                // Damage can still leave a valid record, for instance when one digit becomes
                // another, so reading succeeds now and then. Such a record must pass the same
                // check as an undamaged one. An exception from either call fails the sample.
                if (HandRecords.TryFromJson(bytes.ToArray(), out var read, out string problem))
                {
                    Assert.Null(HandRecords.Problem(read));
                }
                else
                {
                    Assert.Null(read);
                    Assert.NotEmpty(problem);
                }
            },
            seed: DefaultSeed,
            iter: 300,
            threads: 1);
    }

    /// <summary>
    /// Records on <paramref name="played"/>'s deal with random moves of every kind, each within its ranges, and a
    /// random finish whose points follow from its claim.
    /// </summary>
    private static Gen<HandRecord> Records(HandRecord played)
    {
        var tile = Gen.Int[0, TileId.SetSize - 1].Select(i => new TileId(i));
        // CsCheck ranges include both ends, so this generator can also give the id SetSize, one
        // past those of tile. Throws use it; takes and put backs keep to the narrower one.
        var anyTile = Gen.Int[0, TileId.SetSize].Select(i => new TileId(i));
        var seat = Gen.Int[1, 4];
        // The drawn -1 stands for no column, so a null comes up about as often as any single slot.
        var column = Gen.Int[-1, RackSlots.PerRow - 1].Select(c => c < 0 ? (int?)null : c);
        var row = Gen.Int[0, 1];
        var face = Gen.Select(Gen.Enum<TileColour>(), Gen.Int[1, 13], (c, n) => new FaceSnapshot(c, n));
        // Taking ids from a shuffle gives tiles without repeats, which racks, piles, opened
        // discards and finishes all rely on.
        var distinct = Gen.Shuffle(Enumerable.Range(0, TileId.SetSize + 1).ToArray());
        // Ids and columns both come from shuffles, so no tile or slot appears twice even after a
        // rack move splits the places over two rows. The count is at most PerRow, which keeps
        // columns[i] and none[i] in range.
        var places = Gen.Select(distinct, Gen.Int[0, RackSlots.PerRow], Gen.Shuffle(Enumerable.Range(0, RackSlots.PerRow).ToArray()), Gen.Bool.Array[RackSlots.PerRow],
            (ids, count, columns, none) => ids.Take(count).Select((id, i) => new RackPlace(new TileId(id), none[i] ? null : columns[i])).ToArray());
        // Each kind keeps its own rules. A take has a row and column for seat 1 only, as other
        // seats are refused them. A rack's split is capped, so 5 places split at 9 all go to the
        // upper row. An okey pass goes from one of seats 2 to 4 to another: seat 4 with by = 1
        // gives (4 - 2 + 1) % 3 + 2 = 2, and by = 2 gives seat 3.
        var move = Gen.OneOf<HandMove>(
            Gen.Select(seat, tile, Gen.Enum<TakeSource>(), row, column, (s, t, src, r, c) => new TakeMove { Seat = s, Tile = t, Source = src, Row = s == 1 ? r : null, Column = s == 1 ? c : null }),
            tile.Select(t => (HandMove)new PutBackMove { Seat = 1, Tile = t }),
            Gen.Select(seat, anyTile, (s, t) => (HandMove)new ThrowMove { Seat = s, Tile = t }),
            Gen.Select(places, Gen.Int[0, RackSlots.PerRow], (all, split) => (HandMove)new RackMove { Seat = 1, UpperRow = all.Take(Math.Min(split, all.Length)).ToArray(), LowerRow = all.Skip(Math.Min(split, all.Length)).ToArray() }),
            Gen.Select(tile, face, row, column, (t, f, r, c) => (HandMove)new ExtraOkeyMove { Seat = 1, Replaced = t, Face = f, Row = r, Column = c }),
            Gen.Select(seat, distinct, Gen.Int[0, TileId.SetSize], (s, ids, n) => (HandMove)new RefillMove { Seat = s, Pile = ids.Take(n).Select(i => new TileId(i)).ToArray() }),
            seat.Select(s => (HandMove)new IndicatorMove { Seat = s }),
            Gen.Select(Gen.Int[0, 4], distinct, Gen.Int[0, 12], (s, ids, n) => (HandMove)new OpenDiscardsMove { Seat = s, Tiles = ids.Take(n).Select(i => new TileId(i)).ToArray() }),
            Gen.Select(Gen.Int[2, 4], Gen.Int[1, 2], distinct, (s, by, ids) => (HandMove)new OkeyPassMove { Seat = s, ToSeat = (s - 2 + by) % 3 + 2, Okey = new TileId(ids.First(i => i < TileId.SetSize)), Given = new TileId(ids.Last(i => i < TileId.SetSize)) }));
        // The finishing tile is the first id of the shuffle and the other fourteen are the next
        // ones, so it cannot be among them. The points come from scoring the same claim, since
        // points that do not follow from it are refused.
        var finish = Gen.Select(seat, distinct, Gen.Enum<FinishWay>(), Gen.Bool.Array[3], (s, ids, way, flags) =>
        {
            var claim = new FinishClaim(s, way, flags[0], flags[1], flags[2]);
            return new HandFinish
            {
                Seat = s,
                Tile = new TileId(ids[0]),
                Way = way,
                WithOkey = flags[0],
                OneColour = flags[1],
                ColourfulIndicator = flags[2],
                Points = claim.Score().Points,
                Tiles = ids.Skip(1).Take(14).Select(i => new TileId(i)).ToArray(),
            };
        });
        // Table and strengths are drawn together because they must agree: none on the classic
        // table, three on the fair one. The strengths are folded into nested pairs, so with three
        // of them the last would come up half the time and the others a quarter each.
        var table = Gen.OneOf(Gen.Const((RecordedTable.Classic, Array.Empty<string>())), HandRecords.Strengths.ToArray().Select(s => Gen.Const(s)).Aggregate((a, b) => Gen.OneOf(a, b)).Array[3].Select(s => (RecordedTable.Fair, s)));
        // The deal stays the played one while the moves are random, so they need not be playable;
        // the record's check accepts them, and only HandReplay follows the play. The ticks cover
        // the whole range of DateTime, and the kind must be UTC because other times are refused.
        return Gen.Select(table, Gen.Int[0, 1000], Gen.Int[1, 4], Gen.Int[1, 4], Gen.Long[0, 3155378975999999999], move.List[0, 40], finish,
            (t, number, dealer, mover, ticks, moves, end) => played with
            {
                Table = t.Item1,
                FairSeats = t.Item2,
                HandNumber = number,
                Dealer = dealer,
                FirstMover = mover,
                Time = new DateTime(ticks, DateTimeKind.Utc),
                Moves = moves,
                Finish = end,
            });
    }
}
