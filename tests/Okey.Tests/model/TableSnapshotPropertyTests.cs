/*
 * Tests that table snapshots survive the trip to JSON and back, and that damaged JSON is either
 * refused with a reason or read as a snapshot that still holds together. CsCheck draws a shuffled
 * tile order and 96 numbers, Build turns them into one snapshot, and Apply spoils its bytes for
 * the second test. Build deals tiles from a single queue and numbers from a single counter, so the
 * order of its statements decides what a given seed produces.
 */
using System.Globalization;
using CsCheck;
using Xunit.Abstractions;
using Okey.Setup;

namespace Okey.Tests.Model;

/// <summary>
/// Random snapshots that hold together, and random damage to their JSON. The seed is printed and can be set with
/// OKEY_FUZZ_SEED; OKEY_FUZZ_ROUNDS sets the number of cases (a few hundred unless asked for more).
/// </summary>
public sealed class TableSnapshotPropertyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Fixed, so that a run without OKEY_FUZZ_SEED draws the same cases each time.
    /// </summary>
    private const string DefaultSeed = "6HVaPd-T9E41";
    private const int DefaultRounds = 300;

    /// <summary>
    /// A valid snapshot, built from a shuffled set dealt out in random amounts to every list, faces that follow
    /// from the indicator, random history, flow and match within their ranges.
    /// </summary>
    private static readonly Gen<TableSnapshot> Snapshots =
        Gen.Select(Gen.Shuffle(Enumerable.Range(0, TileId.SetSize).ToArray()), Gen.Int[0, 1 << 20].Array[96], Build);

    /// <summary>A change to a byte: overwrite, drop, insert, or cut the rest off, at a place given as a share of the length.</summary>
    private static readonly Gen<(int Kind, double At, byte Value)[]> Damage =
        Gen.Select(Gen.Int[0, 3], Gen.Double[0.0, 1.0], Gen.Byte).Array[1, 4];

    [Fact]
    public void ValidSnapshotsComeBackFromJsonAndThroughTheModel()
    {
        string seed = Seed();
        Snapshots.Sample(
            snapshot =>
            {
                byte[] json = TableSnapshots.ToJson(snapshot);
                Assert.True(TableSnapshots.TryFromJson(json, out var read, out string problem), problem);
                Assert.Equal(json, TableSnapshots.ToJson(read));

                var model = SnapshotKit.Fresh();
                Assert.True(TableSnapshots.TryRestore(read, model.Hand, model.Flow, model.Match, model.Slots, out problem), problem);
                // TryCapture asks its caller for each tile's column, and here the read snapshot
                // itself gives the answer; this leg checks that the other facts pass through the
                // model's objects.
                Assert.True(TableSnapshots.TryCapture(model.Hand, model.Flow, model.Match, SnapshotKit.ColumnsOf(read), out var again, out problem), problem);
                Assert.Equal(json, TableSnapshots.ToJson(again));
            },
            seed: seed,
            iter: Rounds(),
            threads: 1,
            print: s => System.Text.Encoding.UTF8.GetString(TableSnapshots.ToJson(s)));
    }

    [Fact]
    public void DamagedJsonNeverThrowsAndIsRefusedOrReadAsAValidSnapshot()
    {
        string seed = Seed();
        // A plain counter will do, because Sample runs the cases on one thread.
        int readBack = 0;
        Gen.Select(Snapshots, Damage).Sample(
            (snapshot, damage) =>
            {
                byte[] json = Apply(TableSnapshots.ToJson(snapshot), damage);
                // Damage can leave valid JSON, for instance when one digit replaces another, so
                // both outcomes are allowed. What is read must then pass the snapshot's own check,
                // be readable once written again, and go into a fresh model.
                if (TableSnapshots.TryFromJson(json, out var read, out string problem))
                {
                    readBack++;
                    Assert.Null(TableSnapshots.Problem(read));
                    Assert.True(TableSnapshots.TryFromJson(TableSnapshots.ToJson(read), out _, out problem), problem);
                    var model = SnapshotKit.Fresh();
                    Assert.True(TableSnapshots.TryRestore(read, model.Hand, model.Flow, model.Match, model.Slots, out problem), problem);
                }
                else
                {
                    Assert.Null(read);
                    Assert.NotEmpty(problem);
                }
            },
            seed: seed,
            iter: Rounds(),
            threads: 1);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{readBack} damaged records still read as valid snapshots"));
    }

    private string Seed()
    {
        string seed = Environment.GetEnvironmentVariable("OKEY_FUZZ_SEED") is { Length: > 0 } set ? set : DefaultSeed;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}, {Rounds()} cases (OKEY_FUZZ_SEED, OKEY_FUZZ_ROUNDS)"));
        return seed;
    }

    /// <summary>
    /// NumberStyles.None takes digits only: "500" gives 500, while "+500", " 500", "0" and a number
    /// too large for an int give DefaultRounds.
    /// </summary>
    private static int Rounds()
        => int.TryParse(Environment.GetEnvironmentVariable("OKEY_FUZZ_ROUNDS"), NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) && rounds > 0
            ? rounds
            : DefaultRounds;

    private static byte[] Apply(byte[] json, (int Kind, double At, byte Value)[] damage)
    {
        var bytes = json.ToList();
        foreach (var (kind, at, value) in damage)
        {
            // A share of 1.0 would point one past the end: with 200 bytes it gives 200, cut to
            // 199. With no bytes left the index is 0, where an insert still works.
            int i = Math.Min((int)(at * bytes.Count), Math.Max(0, bytes.Count - 1));
            switch (kind)
            {
                case 0 when bytes.Count > 0:
                    bytes[i] = value;
                    break;
                case 1 when bytes.Count > 0:
                    bytes.RemoveAt(i);
                    break;
                case 2:
                    bytes.Insert(i, value);
                    break;
                // Kind 3 cuts the rest off. Kinds 0 and 1 also come here once the list is empty,
                // and RemoveRange(0, 0) then changes nothing.
                default:
                    bytes.RemoveRange(i, bytes.Count - i);
                    break;
            }
        }

        return bytes.ToArray();
    }

    private static TableSnapshot Build(int[] order, int[] draws)
    {
        int next = 0;
        // Folds the next number into 0 to below - 1 (37 with below 10 gives 7) and starts over
        // after the 96th. A range of one value gives 0 without using up a number.
        int Draw(int below) => below <= 1 ? 0 : draws[next++ % draws.Length] % below;
        bool Chance(int inTen) => Draw(10) < inTen;
        var tiles = new Queue<TileId>(order.Select(id => new TileId(id)));
        // Dequeues, so a tile dealt to one list cannot turn up in a second. When fewer tiles are
        // left than asked for, it gives what there is.
        TileId[] Take(int count) => Enumerable.Range(0, Math.Min(count, tiles.Count)).Select(_ => tiles.Dequeue()).ToArray();

        TileId? indicator = Chance(8) ? tiles.Dequeue() : null;
        // An indicator with an ordinary face settles the okey, and a snapshot that says otherwise
        // is refused. With no indicator, or a fake okey shown, half the draws choose a face freely
        // and the rest leave it out.
        FaceSnapshot? okey = indicator is { } shown && !shown.PrintedFace.IsFakeOkey ? FaceSnapshot.Of(shown.PrintedFace.OkeyAbove())
            : Chance(5) ? new FaceSnapshot(TileColours.All[Draw(4)], Draw(13) + 1)
            : null;
        FaceSnapshot? extraFace = okey is not null && Chance(3) ? okey : null;

        // Seat 1 is the human and may not be favoured, so a draw of 1 becomes 0, no favoured seat.
        int favoured = Draw(4) is var f && f == 1 ? 0 : f;
        var melds = Enumerable.Range(0, 4).Select(_ => favoured == 0 ? [] : Take(Draw(4))).ToArray();
        var racks = new TileId[4][];
        for (int seat = 1; seat <= 4; seat++)
        {
            // Prepared melds count towards what the favoured seat holds. With 3, 2, 0 and 3 tiles
            // in them and a limit of 15, its rack gets 0 to 7.
            int room = TableSnapshots.MaxHeld - (seat == favoured ? melds.Sum(m => m.Length) : 0);
            racks[seat - 1] = Take(seat == 1 ? Draw(3) : Draw(room + 1));
        }

        int upperCount = Draw(Math.Min(RackSlots.PerRow, TableSnapshots.MaxHeld - racks[0].Length) + 1);
        int lowerCount = Draw(Math.Min(RackSlots.PerRow, TableSnapshots.MaxHeld - racks[0].Length - upperCount) + 1);
        var upper = Take(upperCount).ToList();
        var lower = Take(lowerCount).ToList();
        if (extraFace is not null)
        {
            // The extra okey is not in the shuffled set, so it goes in on top of the dealt tiles,
            // if a row has a free slot and the human is below the limit. Otherwise only its face
            // stays in the snapshot.
            var row = upper.Count < RackSlots.PerRow && racks[0].Length + upper.Count + lower.Count < TableSnapshots.MaxHeld ? upper : lower;
            if (row.Count < RackSlots.PerRow && racks[0].Length + upper.Count + lower.Count < TableSnapshots.MaxHeld)
            {
                row.Insert(Draw(row.Count + 1), TileId.ExtraOkey);
            }
        }

        RackPlace[] Places(List<TileId> row)
        {
            // Shuffling the full list of columns gives each tile of a row a slot of its own; one
            // in ten is left without a column.
            var columns = Enumerable.Range(0, RackSlots.PerRow).OrderBy(_ => Draw(1000)).ToArray();
            return row.Select((id, i) => new RackPlace(id, Chance(1) ? null : columns[i])).ToArray();
        }

        var upperRow = Places(upper);
        var lowerRow = Places(lower);
        var discards = Enumerable.Range(0, 4).Select(_ => Take(Draw(9))).ToArray();
        var open = Take(Draw(7));
        // An exclusive bound: the id equal to SetSize is the extra okey, which a history may name
        // only when its face is present.
        int extraId = extraFace is null ? TileId.SetSize : TileId.SetSize + 1;
        TileId[] History() => Enumerable.Range(0, Draw(12)).Select(_ => new TileId(Draw(extraId))).ToArray();

        return new TableSnapshot
        {
            Version = TableSnapshot.FormatVersion,
            Hand = new HandSnapshot
            {
                Pile = tiles.Take(Draw(tiles.Count + 1)).ToArray(),
                Indicator = indicator,
                OkeyFace = okey,
                ExtraOkeyFace = extraFace,
                Seats = Enumerable.Range(1, 4).Select(seat => new SeatSnapshot
                {
                    Seat = seat,
                    Rack = racks[seat - 1],
                    Discards = discards[seat - 1],
                    Thrown = History(),
                    TakenFromDiscards = History(),
                }).ToArray(),
                UpperRow = upperRow,
                LowerRow = lowerRow,
                OpenDiscards = open,
                FavouredSeat = favoured,
                PreparedMelds = melds,
                GoingForPairs = Chance(3),
            },
            Flow = new FlowSnapshot
            {
                Phase = (HandPhase)Draw(Enum.GetValues<HandPhase>().Length),
                SeatToMove = Draw(5),
                SeatInTurn = Draw(5),
                TurnsOpen = Chance(5),
            },
            Match = new MatchSnapshot
            {
                Stake = Draw(10_000),
                StakeOwed = Draw(100_000),
                Pot = Draw(100_000),
                LaterStakes = Draw(100_000),
                CountDowns = Enumerable.Range(0, 4).Select(_ => Draw(60) - 20).ToArray(),
                Dealer = Draw(5),
                HandNumber = Draw(500),
                NewGameFreeUses = Draw(4),
                RedealFreeUses = Draw(4),
            },
        };
    }
}
