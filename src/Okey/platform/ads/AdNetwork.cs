using Okey.Engine;
namespace Okey.Platform.Ads;

/// <summary>
/// The ad network the game talks to: it serves the game's own house ads. Loads complete on the frame loop after
/// <see cref="LoadSeconds"/>; <see cref="NoFill"/> says how often a load finds no ad (0 always fills, 1 never,
/// between: the chance, drawn from the session's random source only then). Shown ads are drawn on the engine's
/// interface layer, above everything else.
/// </summary>
public sealed class AdNetwork
{
    /// <summary>How long a load takes, in unscaled seconds.</summary>
    public const float LoadSeconds = 0.5f;

    private readonly GameRandom random;
    private int served;

    /// <param name="random">The session's random source; a no-fill chance between 0 and 1 draws from it.</param>
    public AdNetwork(GameEngine engine, GameRandom random, double noFill = 0)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        NoFill = noFill;
    }

    public GameEngine Engine { get; }

    /// <summary>How often a load finds no ad, 0 to 1 (values outside are held to that range).</summary>
    public double NoFill { get; set; }

    /// <summary>Shown ads speak Turkish when this answers true; English otherwise.</summary>
    public Func<bool> Turkish { get; set; } = () => false;

    /// <summary>Ad events (load completed, reward earned, content closed) are handed to the frame loop's next frame.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the network; <paramref name="done"/> runs on the frame loop once it is ready (nothing needs to wait for it).</summary>
    public void Initialize(Action? done = null)
    {
        IsInitialized = true;
        if (done is not null)
        {
            Engine.RunOnMainThread(done);
        }
    }

    /// <summary>Waits out a load, then tells <paramref name="done"/> whether an ad was found.</summary>
    internal void Load(string what, Action<bool> done)
    {
        Engine.Routines.Start(LoadBody(done), name: "ad load: " + what);
    }

    /// <summary>Hands an ad event to the game, on the next frame when asked to.</summary>
    internal void Raise(Action action)
    {
        if (RaiseAdEventsOnMainThread)
        {
            Engine.RunOnMainThread(action);
        }
        else
        {
            Guard.Run(action);
        }
    }

    /// <summary>
    /// The next house ad's line in the current language: one chosen by the player's own play when the request
    /// carries the player (consent given), else one of the plain lines in turn.
    /// </summary>
    internal string NextLine(AdRequest request) => request.Player is { } player
        ? HouseAds.PersonalLine(served++, Turkish(), player)
        : HouseAds.Line(served++, Turkish());

    internal bool TurkishNow() => Turkish();

    private IEnumerable<Wait?> LoadBody(Action<bool> done)
    {
        yield return Wait.SecondsRealtime(LoadSeconds);
        bool filled = Fills();
        Raise(() => done(filled));
    }

    private bool Fills()
    {
        double noFill = Math.Clamp(double.IsNaN(NoFill) ? 0 : NoFill, 0, 1);
        if (noFill <= 0)
        {
            return true;
        }

        if (noFill >= 1)
        {
            return false;
        }

        return random.Value >= noFill;
    }
}
