using System.Text;
using Okey.Platform;
using Okey.Prefs;

namespace Okey.Tests.Prefs;

/// <summary>
/// What the stores take from their files only as far as it holds: a non-JSON number costs its key, a file put there
/// behind the game's back never becomes the backup, a settings value of the wrong type costs its key, a gift week
/// dated ahead is not trusted, and names are cleaned as the name box would have kept them.
/// </summary>
public sealed class StoredValueTrustTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    public void ANonJsonNumberCostsOnlyItsKey(string literal)
    {
        File.WriteAllText(folder.File(PrefsFile.FileName),
            "{\"version\":1,\"ints\":{\"goldCount\":12345,\"soundVolume\":" + literal + "},\"strings\":{\"Name\":\"Ayşe\",\"note\":\"NaN stays text\"}}");

        var store = PreferenceStore.Open(folder.Path);

        Assert.Equal(12345, store.GetInt(PrefKeys.Gold));
        Assert.Equal("Ayşe", store.GetString(PrefKeys.SeatName(1)));
        Assert.Equal("NaN stays text", store.GetString(new PrefKey("note")));
        Assert.False(store.HasKey(PrefKeys.Volume));
        Assert.Contains("\"soundVolume\"", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileReplacedWithGarbageWhileRunningNeverBecomesTheBackup()
    {
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt(PrefKeys.Gold, 4000);
        Assert.True(store.Flush());
        store.SetInt(PrefKeys.Gold, 4100);
        Assert.True(store.Flush());

        File.WriteAllBytes(folder.File(PrefsFile.FileName), Encoding.ASCII.GetBytes("garbage, not a store"));
        store.SetInt(PrefKeys.Gold, 4200);
        Assert.True(store.Flush());

        Assert.True(PrefsJson.TryParse(File.ReadAllBytes(folder.File(PrefsFile.FileName + ".bak")), out var ints, out _, out _, out _));
        Assert.Equal(4000, ints["goldCount"]);
        Assert.Equal(4200, PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold));
    }

    [Fact]
    public void OneBadSettingsValueKeepsTheOtherKeysAndTheFile()
    {
        const string Token = "abcdefghijklmnopqrstuvwxyz";
        string file = folder.File(Settings.FileName);
        File.WriteAllText(file, "{ \"databaseUrl\": \"https://db.example.org/\", \"databaseToken\": \"" + Token + "\", \"adNoFill\": \"abc\", \"otherGamePages\": [\"https://a.example/\"] }");

        var settings = Settings.Load(folder.Path, _ => null);

        Assert.Equal("https://db.example.org/", settings.DatabaseUrl);
        Assert.Equal(Token, settings.DatabaseToken);
        Assert.Equal(["https://a.example/"], settings.OtherGamePages);
        Assert.Equal(0, settings.AdNoFill);
        string line = Assert.Single(log.Lines);
        Assert.Contains("\"adNoFill\"", line, StringComparison.Ordinal);
        Assert.DoesNotContain(Token, line, StringComparison.Ordinal);
        Assert.True(File.Exists(file));
    }

    /// <summary>
    /// Claims made with the clock at these dates, one after the other: a week dated ahead starts afresh, and no date
    /// is ever paid twice however the clock goes back and forth.
    /// </summary>
    public static TheoryData<string, string[]> Clocks => new()
    {
        // Far ahead once, then right: the right week opens at once.
        { "a clock once at 2099", ["2099-01-01T12:00", "2025-03-10T12:00", "2025-03-11T12:00"] },
        // Back by a few days after a claim: the days paid stay paid.
        { "a clock set back three days", ["2025-03-01T12:00", "2025-03-02T12:00", "2025-02-27T12:00", "2025-02-28T12:00", "2025-03-01T12:00", "2025-03-02T12:00", "2025-03-03T12:00"] },
        // Back by weeks and forward again.
        { "a clock set back a month", ["2025-03-01T12:00", "2025-02-01T12:00", "2025-03-01T12:00", "2025-03-02T12:00"] },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void AGiftWeekDatedAheadIsNotTrustedAndNoDateIsPaidTwice(string what, string[] clock)
    {
        var store = PreferenceStore.InMemory();
        var ledger = new GoldLedger();
        PreferenceDefaults.Apply(store, DateTime.Parse(clock[0], System.Globalization.CultureInfo.InvariantCulture));
        var paid = new List<DateTime>();
        foreach (string text in clock)
        {
            var now = DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
            DailyGift.StartWeekIfOver(store, now);
            int open = Enumerable.Range(1, DailyGift.Days).Count(day => DailyGift.IsCollectable(store, day, now));
            for (int day = 1; day <= DailyGift.Days; day++)
            {
                if (DailyGift.IsCollectable(store, day, now) && DailyGift.Take(store, ledger, day))
                {
                    paid.Add(now.Date);
                }
            }

            Assert.True(open <= 1, $"{what}: {open} days open at {text}");
        }

        Assert.True(paid.Count == paid.Distinct().Count(), $"{what}: paid {string.Join(", ", paid.Select(d => d.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)))}");
        Assert.Contains(DateTime.Parse(clock[^1], System.Globalization.CultureInfo.InvariantCulture).Date, paid);
    }

    public static TheoryData<string, string> Names => new()
    {
        { "Ali\nVeli\r\t", "AliVeli" },
        { "   ", "Player 2" },
        { "\u0000\u0007", "Player 2" },
        { new string('x', 100_000), "xxxxxxxxxx" },
        { "a" + new string('\u0301', 5000), "a" + new string('\u0301', NameText.MaxUnits - 1) },
        { "  Zeynep  ", "Zeynep" },
        { "\u202EevilName", "evilName" },
        { "👨‍👩‍👧 aile", "👨‍👩‍👧 aile" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void ANameReadFromTheStoreIsCleanedAsTheNameBoxWouldKeepIt(string stored, string shown)
    {
        var store = PreferenceStore.InMemory();
        store.SetString(PrefKeys.Language, "English");
        store.SetString(PrefKeys.SeatName(2), stored);

        PreferenceDefaults.Apply(store, new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Local));

        string name = store.GetString(PrefKeys.SeatName(2));
        Assert.Equal(shown, name);
        Assert.True(new System.Globalization.StringInfo(name).LengthInTextElements <= NameText.MaxLength);
    }

    [Theory]
    [InlineData("😀", "\uFFFD")]
    [InlineData("שלום", "\uFFFD\uFFFD\uFFFD\uFFFD")]
    [InlineData("مرحبا", "\uFFFD\uFFFD\uFFFD\uFFFD\uFFFD")]
    [InlineData("Ayşe 👍🏽", "Ayşe \uFFFD")]
    [InlineData("Çağrı", "Çağrı")]
    public void ALetterTheFontLacksIsDrawnAsOneReplacementMark(string text, string drawn)
    {
        Assert.Equal(drawn, Okey.Desktop.FontCharset.Drawable(text));
        Assert.Empty(Okey.Desktop.FontCharset.Missing(drawn));
    }
}
