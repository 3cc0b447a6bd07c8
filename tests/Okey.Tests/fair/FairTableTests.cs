using System.Reflection;
using Okey.Engine;
using Okey.Fair;
using Okey.Melds;
using Okey.Prefs;
using Okey.Table;
using Okey.Sim;

namespace Okey.Tests.Fair;

/// <summary>The fair table in the game: its choice, its deal, the view its players get and a whole fair hand.</summary>
public sealed class FairTableTests
{
    public static TheoryData<string?, string?, TableKind, Strength, int> StoredChoices => new()
    {
        { null, null, TableKind.Classic, Strength.Intermediate, 0 },
        { "Classic", "Expert", TableKind.Classic, Strength.Intermediate, 0 },
        { "Fair", "Expert", TableKind.Fair, Strength.Expert, 0 },
        { "Fair", "Beginner", TableKind.Fair, Strength.Beginner, 0 },
        { "Rigged", "Expert", TableKind.Classic, Strength.Intermediate, 1 },
        { "Fair", "Grandmaster", TableKind.Classic, Strength.Intermediate, 1 },
        { "Fair", "2", TableKind.Classic, Strength.Intermediate, 1 },
        { "fair", "expert", TableKind.Classic, Strength.Intermediate, 1 },
    };

    [Theory]
    [MemberData(nameof(StoredChoices))]
    public void AStoredChoiceThatIsNotKnownPlaysClassicWithOneLogLine(string? kind, string? strength, TableKind expectedKind, Strength expectedStrength, int logLines)
    {
        var lines = new List<string>();
        var process = new ProcessWide { LogToStandardError = false };
        process.LogLine += lines.Add;
        using var scope = ProcessWide.Use(process);
        var store = PreferenceStore.InMemory();
        if (kind is not null)
        {
            store.SetString(PrefKeys.TableKind, kind);
        }

        if (strength is not null)
        {
            store.SetString(PrefKeys.FairStrength, strength);
        }

        var choice = TableChoice.Read(store);

        Assert.Equal(expectedKind, choice.Kind);
        Assert.Equal(expectedStrength, choice.Strength);
        Assert.Equal(logLines, lines.Count(l => l.StartsWith("table choice:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The view's public surface offers tiles as fair codes and counts as numbers, and nothing else: no table
    /// model, no tile object, no list a caller could reach the pile or another rack through.
    /// </summary>
    [Fact]
    public void TheViewOffersNoWayToThePileOrAnotherRack()
    {
        var allowed = new HashSet<Type>
        {
            typeof(int), typeof(bool), typeof(void), typeof(string), typeof(object), typeof(Type), typeof(FairTile),
            typeof(FairTile[]), typeof(IReadOnlyList<FairTile>), typeof(IEnumerable<FairTile>),
            typeof(IReadOnlyList<IReadOnlyList<FairTile>>), typeof(IReadOnlyList<int>), typeof(TableView),
        };
        var type = typeof(TableView);
        var offered = new List<(string Member, Type Type)>();
        foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            switch (member)
            {
                case MethodBase method:
                    offered.AddRange(method.GetParameters().Select(p => (member.Name, p.ParameterType)));
                    if (method is MethodInfo info)
                    {
                        offered.Add((member.Name, info.ReturnType));
                    }

                    break;
                case PropertyInfo property:
                    offered.Add((member.Name, property.PropertyType));
                    break;
                case FieldInfo field:
                    Assert.True(field.IsLiteral, $"{field.Name} is a field");
                    offered.Add((member.Name, field.FieldType));
                    break;
                default:
                    Assert.Fail($"{member.Name} is a {member.MemberType}");
                    break;
            }
        }

        var outside = offered.Where(o => !allowed.Contains(o.Type)).ToList();
        Assert.True(outside.Count == 0, string.Join(", ", outside.Select(o => $"{o.Member}: {o.Type}")));
        Assert.DoesNotContain(type.GetMembers(), m => m.Name.Contains("Pile", StringComparison.Ordinal) && !m.Name.EndsWith(nameof(TableView.PileCount), StringComparison.Ordinal));

        // What the view holds inside is copies: what a caller gets back cannot be cast to the lists it was built from.
        var view = new TableView(0, FairTile.ParseMany("R1 R2 R3"), FairTile.Parse("K7"), Four(), Four(), 40, new[] { 3, 14, 14, 14 });
        Assert.IsNotType<List<FairTile>>(view.Rack);
        Assert.IsNotType<FairTile[]>(view.DiscardsOf(1));
    }

    /// <summary>The fair deal leaves nobody favoured: no prepared melds anywhere, 15 tiles to the mover and 14 to the rest.</summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void TheFairDealPreparesNothingAndDealsFifteenToTheMover(int dealer, int mover)
    {
        using var kit = FairKit(seed: 11, dealer);
        var sm = kit.Hand;

        Assert.Equal(0, sm.FavouredSeat);
        Assert.All(sm.PreparedMeldLists, l => Assert.Empty(l));
        Assert.Empty(sm.PreparedMelds);
        for (int seat = 1; seat <= 4; seat++)
        {
            Assert.Equal(seat == mover ? 15 : 14, sm.Rack(seat).Count);
        }

        Assert.Equal(106 - 1 - 57, sm.Pile.Count);
        Assert.Equal(2, Enumerable.Range(1, 4).Sum(s => sm.Rack(s).Count(t => t.IsOkey)) + sm.Pile.Count(t => t.IsOkey));
    }

    /// <summary>
    /// Over 10,000 seeded fair deals no seat is favoured: the tiles of each face, the okeys, and the starting
    /// distances fall to the seats as chance would have them (chi-square against equal shares, 1% level).
    /// </summary>
    [Fact]
    public void OverTenThousandFairDealsNoSeatIsFavoured()
    {
        const int deals = 10_000;
        using var kit = FairKit(seed: 5, dealer: 4);
        var setup = kit.SetUp(dealer: 4);
        var evaluator = new HandEvaluator();
        var okeys = new long[4];
        var highs = new long[4];
        var near = new long[4];
        var rack14 = new FairTile[14];
        for (int deal = 0; deal < deals; deal++)
        {
            kit.Table.Reset.Apply();
            setup.Run();
            for (int seat = 1; seat <= 4; seat++)
            {
                var rack = kit.Hand.Rack(seat);
                okeys[seat - 1] += rack.Count(t => t.IsOkey);
                highs[seat - 1] += rack.Count(t => !t.IsOkey && t.Number >= 11);

                // The distance of the fourteen tiles every seat is dealt (the mover's fifteenth left aside).
                for (int i = 0; i < 14; i++)
                {
                    rack14[i] = TableReader.ToFair(rack[i]);
                }

                if (deal % 10 == 0 && evaluator.Distance(rack14) <= 5)
                {
                    near[seat - 1]++;
                }
            }
        }

        // The mover holds one tile more: its expected share is 15/57, the others' 14/57.
        double[] share = { 15 / 57.0, 14 / 57.0, 14 / 57.0, 14 / 57.0 };
        double[] equal = { 0.25, 0.25, 0.25, 0.25 };

        // Three degrees of freedom: 11.34 at the 1% level.
        Assert.True(ChiSquare(okeys, share) < 11.34, $"okeys {string.Join(' ', okeys)}");
        Assert.True(ChiSquare(highs, share) < 11.34, $"tiles 11-13 {string.Join(' ', highs)}");
        Assert.True(ChiSquare(near, equal) < 11.34, $"dealt within 5 of a finish {string.Join(' ', near)}");
    }

    /// <summary>A fair table played through by the simulator: computer seats finish, and every finish is one the judges accept.</summary>
    [Fact]
    public void AFairHandEndsWithAComputerFinishTheJudgesAccept()
    {
        using var runner = new SimRunner(seed: 21, fair: new FairSeats(new[] { Strength.Expert, Strength.Intermediate, Strength.Beginner }));
        var judge = new MeldJudge(Guard.Fail);
        var pairs = new PairsJudge(Guard.Fail);
        int judged = 0;
        int finishes = 0;
        while (runner.Summary.Hands < 6 && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
            var end = runner.Table.Context.HandEnd;
            if (end.ComputerFinishes > finishes)
            {
                finishes = end.ComputerFinishes;
                var melds = end.FairMelds;
                Assert.NotEmpty(melds);
                bool laidAsPairs = melds.All(m => m.Count == 2);
                Assert.True(laidAsPairs ? pairs.Judge(melds.SelectMany(m => m)) : melds.All(m => judge.Judge(m.ToList())));
                Assert.Equal(14, melds.Sum(m => m.Count));
                Assert.Equal(4, end.AllHands.Count);
                judged++;
            }
        }

        var summary = runner.Finish();
        Assert.True(summary.Passed, summary.ToString());
        Assert.True(judged > 0, "no computer seat finished");
        Assert.Equal(0, runner.Table.Context.HandEnd.FairFinishesRefused);
        Assert.Equal(summary.Hands, runner.Table.Store.GetInt(PrefKeys.HandsOn("Fair")));
        Assert.Equal(0, runner.Table.Store.GetInt(PrefKeys.HandsOn("Classic")));
    }

    private static double ChiSquare(long[] observed, double[] share)
    {
        double total = observed.Sum();
        double chi = 0;
        for (int i = 0; i < observed.Length; i++)
        {
            double expected = total * share[i];
            chi += (observed[i] - expected) * (observed[i] - expected) / expected;
        }

        return chi;
    }

    private static IReadOnlyList<FairTile>[] Four() => Enumerable.Range(0, 4).Select(_ => (IReadOnlyList<FairTile>)new List<FairTile>()).ToArray();

    private static Okey.Tests.Table.SetupKit FairKit(int seed, int dealer)
    {
        var kit = new Okey.Tests.Table.SetupKit(seed);
        kit.Table.Match.Choice = new TableChoice(TableKind.Fair, Strength.Expert);
        kit.SetUp(dealer).Run();
        return kit;
    }
}
