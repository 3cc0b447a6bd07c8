namespace Okey.Melds;

/// <summary>
/// How a rule answers when it breaks on what it was given: it tells the table's catch-all (the composition root
/// hands it over) and gives the answer that lets play go on; with none given, the failure is the caller's to handle.
/// </summary>
internal static class RuleFailure
{
    public static T Answer<T>(Func<T> body, T onFailure, Action<Exception>? failed)
    {
        try
        {
            return body();
        }
        catch (Exception e) when (failed is not null)
        {
            failed(e);
            return onFailure;
        }
    }

    public static void Run(Action body, Action<Exception>? failed)
    {
        try
        {
            body();
        }
        catch (Exception e) when (failed is not null)
        {
            failed(e);
        }
    }
}
