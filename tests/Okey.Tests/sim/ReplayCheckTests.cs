/*
 * Writes a hand record, whole or spoiled in one way, to a temporary folder and runs ReplayCheck on
 * it. Files pairs a case name with the exit code and a piece of the expected message; the switch
 * in the test turns that name into what lies at the path. The records derive from one played hand
 * in RecordKit, so a case differs from a good record only by its own change.
 */
using System.Text;
using Okey.Sim;
using Okey.Tests.Model;
using Okey.Tests.Prefs;

namespace Okey.Tests.Sim;

/// <summary><c>okey-sim --replay FILE</c>: 0 for a record that reaches its finish, 1 for one that does not, 2 for no record.</summary>
public sealed class ReplayCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the cases do not share a folder
    /// although they use the same file name.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The first column must match a case label in the test's switch; any other name falls to the
    /// default branch and is written as the damaged record.
    /// </summary>
    public static TheoryData<string, int, string> Files => new()
    {
        { "a played hand", ReplayCheck.Matched, "reaches the recorded finish" },
        { "a hand whose finish is another", ReplayCheck.Mismatched, "does not reach the recorded finish" },
        { "a hand with a move that cannot be made", ReplayCheck.Mismatched, "does not reach the recorded finish: move 1 " },
        { "no file", ReplayCheck.NotARecord, "no such file" },
        { "a folder", ReplayCheck.NotARecord, "folder" },
        { "not JSON", ReplayCheck.NotARecord, "is no hand record: not a hand record" },
        { "a foreign version", ReplayCheck.NotARecord, "version 9" },
        { "a damaged record", ReplayCheck.NotARecord, "is no hand record: " },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheReplayExitsWithItsCodeAndOneLine(string file, int code, string says)
    {
        var played = RecordKit.HumanFinish;
        string path = folder.File("hand.json");
        switch (file)
        {
            case "a played hand":
                File.WriteAllBytes(path, HandRecords.ToJson(played));
                break;
            case "a hand whose finish is another":
                // The moves stay playable, but the first finish tile is swapped for the last tile
                // of the dealt pile, so the replay arrives at a different finish.
                File.WriteAllBytes(path, HandRecords.ToJson(played with { Finish = played.Finish with { Tiles = [played.Deal.Pile[^1], .. played.Finish.Tiles.Skip(1)] } }));
                break;
            case "a hand with a move that cannot be made":
                // The first mover is made to throw the first tile of the pile, which is not in
                // that seat's hand. Index 0 is reported as "move 1".
                File.WriteAllBytes(path, HandRecords.ToJson(RecordKit.WithMove(played, 0, new ThrowMove { Seat = played.FirstMover, Tile = played.Deal.Pile[0] })));
                break;
            case "no file":
                // Nothing is written, so the path inside the folder does not exist.
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "not JSON":
                File.WriteAllText(path, "hand 1: seat 2 won");
                break;
            case "a foreign version":
                File.WriteAllText(path, RecordKit.Changed(played, j => j["version"] = 9));
                break;
            default:
                // The file is still readable JSON of the right version, but its points are
                // altered. It is refused as no record at all, not replayed and called a mismatch.
                File.WriteAllText(path, RecordKit.Changed(played, j => j["finish"]!["points"] = 1));
                break;
        }

        var output = new StringWriter();
        Assert.Equal(code, ReplayCheck.Run(path, output));
        // Single fails on no line as well as on two, so the one-line promise holds for errors too.
        string line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line, StringComparison.Ordinal);
    }
}
