/*
 * Checks HandHistory against real files: hands go in through Keep, and what List, TryLoad and the
 * folder then show is compared. The hands come from RecordKit's simulated classic games. Several
 * tests build a second HandHistory on the same folder, which can know only what the files tell it.
 * LogCapture is opened after the setup, so the counted lines belong to the step under test.
 */
using System.Text;
using Okey.Prefs;
using Okey.Tests.Prefs;

namespace Okey.Tests.Model;

/// <summary>The last hundred finished hands in the data folder: kept in order, the oldest dropped, bad files set aside.</summary>
public sealed class HandHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's files.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheHistoryKeepsTheLastHundredNewestFirstAndDropsTheOldest()
    {
        var records = RecordKit.Classic;
        var history = new HandHistory(folder.Path);
        // Sequences start at 1, so hand i gets sequence i + 1. With a capacity of 100, i runs from
        // 0 to 102, sequences 1 to 3 are dropped and 4 to 103 stay.
        for (int i = 0; i < HandHistory.Capacity + 3; i++)
        {
            history.Keep(records[i % records.Count] with { HandNumber = i });
        }

        var listed = history.List();
        Assert.Equal(HandHistory.Capacity, listed.Count);
        Assert.Equal(Enumerable.Range(4, HandHistory.Capacity).Reverse().Select(n => (long)n), listed.Select(h => h.Sequence));
        Assert.Equal(HandHistory.Capacity + 2, listed[0].HandNumber);
        Assert.Equal(HandHistory.Capacity, Directory.GetFiles(history.Folder).Length);
        // Sequence 3 is the newest of the dropped hands, so it marks the edge of what is kept.
        Assert.False(File.Exists(history.PathOf(3)));

        // A new start lists the same hands from the files alone, and numbers the next one on from the newest.
        var again = new HandHistory(folder.Path);
        Assert.Equal(listed, again.List());
        Assert.True(again.TryLoad(listed[0].Sequence, out var newest, out string problem), problem);
        Assert.Equal(HandRecords.ToJson(records[(HandHistory.Capacity + 2) % records.Count] with { HandNumber = HandHistory.Capacity + 2 }), HandRecords.ToJson(newest));
        Assert.Equal(listed[0].FinishingSeat, newest.Finish.Seat);
        Assert.Equal(listed[0].Points, newest.Finish.Points);
        Assert.False(again.TryLoad(3, out _, out problem));
        again.Keep(records[0]);
        // The newest file was Capacity + 3, so a history that read its numbers from disk must go
        // on with Capacity + 4.
        Assert.Equal(HandHistory.Capacity + 4, again.List()[0].Sequence);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "00000002.json", "{\"version\":1," },
        { "00000002.json", "{\"version\":7}" },
        { "00000002.json", "" },
        { "notes.json", "{}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ADamagedOrForeignFileIsSetAsideWithOneLineAndTheRestStillListed(string name, string text)
    {
        var history = new HandHistory(folder.Path);
        history.Keep(RecordKit.Classic[0]);
        history.Keep(RecordKit.Classic[1]);
        history.Keep(RecordKit.Classic[2]);
        // Hand 2 goes in every case, so the expected list is 3 and 1 whether the bad file takes
        // its name or has a foreign one.
        File.Delete(history.PathOf(2));
        File.WriteAllText(Path.Combine(history.Folder, name), text, new UTF8Encoding(false));

        using var log = new LogCapture();
        var started = new HandHistory(folder.Path);
        started.Start();

        Assert.Equal([3L, 1L], started.List().Select(h => h.Sequence));
        Assert.False(File.Exists(Path.Combine(history.Folder, name)));
        Assert.Equal(text, File.ReadAllText(Path.Combine(started.SetAsideFolder, name)));
        Assert.Single(log.Lines, l => l.Contains(name + " set aside", StringComparison.Ordinal));
        // Together with the check above, this proves that the bad file's line is the only one
        // logged.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AFileDamagedAfterTheStartIsSetAsideWhenLoadedAndNeverNamesAnotherHand()
    {
        var history = new HandHistory(folder.Path);
        history.Keep(RecordKit.Classic[0]);
        history.Keep(RecordKit.Classic[1]);
        File.WriteAllText(history.PathOf(2), "garbage");

        using var log = new LogCapture();
        // The damage came after this history had kept the hand, so only reading the file again can
        // find it.
        Assert.False(history.TryLoad(2, out var record, out string problem));
        Assert.Null(record);
        Assert.NotEmpty(problem);
        Assert.Equal([1L], history.List().Select(h => h.Sequence));
        Assert.True(File.Exists(Path.Combine(history.SetAsideFolder, "00000002.json")));
        Assert.Single(log.Lines);

        // A second damaged file of the same name is set aside beside the first, never over it.
        history.Keep(RecordKit.Classic[2]);
        // With hand 2 set aside the newest is 1, so the Keep above numbered its hand 2 again. That
        // gives a second bad file the same name.
        File.WriteAllText(history.PathOf(2), "garbage again");
        var started = new HandHistory(folder.Path);
        Assert.Equal([1L], started.List().Select(h => h.Sequence));
        Assert.Equal(2, Directory.GetFiles(started.SetAsideFolder).Length);
    }

    [Fact]
    public void AFolderThatCannotBeReadLeavesAnEmptyHistoryAndAStart()
    {
        // A plain file with the folder's name means the folder can be neither listed nor created.
        File.WriteAllText(Path.Combine(folder.Path, HandHistory.FolderName), "a file where the folder belongs");
        using var log = new LogCapture();
        var history = new HandHistory(folder.Path);
        history.Start();
        Assert.Empty(history.List());
        // Keeping a hand must not throw here either; the hand is simply not listed.
        history.Keep(RecordKit.Classic[0]);
        Assert.Empty(history.List());
        Assert.NotEmpty(log.Lines);
    }
}
