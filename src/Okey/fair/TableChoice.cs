using Okey.Engine;
using Okey.Fair;

namespace Okey.Prefs;

public enum TableKind
{
    /// <summary>The table as it has always been: prepared melds, a favoured seat and its countdown.</summary>
    Classic,

    /// <summary>A plain shuffled deal, and computer players that play from what they see.</summary>
    Fair,
}

/// <summary>
/// The table a match is played on, as the bet panel stores it. A match reads it once when it starts, so a change
/// during a match applies from the next one.
/// </summary>
public readonly record struct TableChoice(TableKind Kind, Strength Strength)
{
    public static TableChoice Classic => new(TableKind.Classic, Strength.Intermediate);

    public bool IsFair => Kind == TableKind.Fair;

    /// <summary>The stored choice. A kind or strength that is not a known one reads as the classic table, with one log line.</summary>
    public static TableChoice Read(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        string kind = store.GetString(PrefKeys.TableKind);
        string strength = store.GetString(PrefKeys.FairStrength);
        if (kind.Length == 0 || kind == nameof(TableKind.Classic))
        {
            return Classic;
        }

        if (kind != nameof(TableKind.Fair))
        {
            Log.Write($"table choice: unknown table kind \"{kind}\"; playing the classic table");
            return Classic;
        }

        if (!TryStrength(strength, out var s))
        {
            Log.Write($"table choice: unknown strength \"{strength}\"; playing the classic table");
            return Classic;
        }

        return new TableChoice(TableKind.Fair, s);
    }

    public void Write(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(PrefKeys.TableKind, Kind.ToString());
        store.SetString(PrefKeys.FairStrength, Strength.ToString());
    }

    /// <summary>The names the preferences use: exactly the enum's, no numbers, no other case.</summary>
    private static bool TryStrength(string text, out Strength strength)
    {
        foreach (var s in Enum.GetValues<Strength>())
        {
            if (text == s.ToString())
            {
                strength = s;
                return true;
            }
        }

        strength = Strength.Intermediate;
        return false;
    }
}
