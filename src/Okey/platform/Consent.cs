using Okey.Engine;
using Okey.Prefs;

namespace Okey.Platform;

/// <summary>
/// The game's own ad-consent layer, shaped like an ad network's consent client: request the consent
/// information, ask whether a form is available, load it, read the status, show the form. The form is a
/// dialog of the gate scene (<see cref="Dialog"/>); the answer, accept or decline, is kept in the
/// preference store under <see cref="PrefKeys.ConsentAnswer"/>. Until it has been answered once the form is available
/// and consent is required; afterwards neither, and the ads read <see cref="Accepted"/>.
/// Every answer is given at once, on the calling thread.
/// </summary>
public sealed class Consent
{
    /// <summary>1 accepted, 2 declined; missing until the dialog has been answered.</summary>

    public const int AnswerAccepted = 1;
    public const int AnswerDeclined = 2;

    private readonly Func<PreferenceStore> store;
    private bool infoRequested;

    /// <param name="store">Where the answer is kept: the game's preference store.</param>
    public Consent(Func<PreferenceStore> store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
    }

    /// <summary>What the consent information says about this user.</summary>
    public enum Status
    {
        Unknown,
        Required,
        NotRequired,
        Obtained,
    }

    /// <summary>
    /// Shows the consent dialog and hands the user's choice (true accept, false decline) to its argument
    /// exactly once. The scene that holds the dialog sets this while it is loaded.
    /// </summary>
    public Action<Action<bool>>? Dialog { get; set; }

    /// <summary>Whether the user was last asked as under the age of consent.</summary>
    public bool TaggedUnderAgeOfConsent { get; private set; }

    public bool HasAnswer => store().HasKey(PrefKeys.ConsentAnswer);

    /// <summary>The user accepted personalised ads.</summary>
    public bool Accepted => store().GetInt(PrefKeys.ConsentAnswer) == AnswerAccepted;

    /// <summary>Unknown until the information has been requested; then required until answered, obtained after.</summary>
    public Status ConsentStatus => !infoRequested ? Status.Unknown : HasAnswer ? Status.Obtained : Status.Required;

    /// <summary>Asks for the consent information; <paramref name="done"/> gets null, or the error that ended the request.</summary>
    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        TaggedUnderAgeOfConsent = tagForUnderAgeOfConsent;
        infoRequested = true;
        done(null);
    }

    public bool IsConsentFormAvailable() => infoRequested && !HasAnswer;

    /// <summary>Loads the form; <paramref name="done"/> gets the form, or null and the error.</summary>
    public void LoadForm(Action<Form?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!infoRequested)
        {
            done(null, "the consent information has not been requested");
            return;
        }

        if (Dialog is null)
        {
            done(null, "no consent dialog is loaded");
            return;
        }

        done(new Form(this), null);
    }

    /// <summary>A new answer, given in the settings: kept as the dialog's answer is.</summary>
    public void Change(bool accepted) => Keep(accepted);

    private void Keep(bool accepted)
    {
        var prefs = store();
        prefs.SetInt(PrefKeys.ConsentAnswer, accepted ? AnswerAccepted : AnswerDeclined);

        // A legal answer must survive a crash right after it.
        if (!prefs.Flush())
        {
            Log.Write("consent: the answer could not be written yet; it stays in memory and is saved later");
        }
    }

    /// <summary>A loaded consent form.</summary>
    public sealed class Form
    {
        private readonly Consent owner;

        internal Form(Consent owner) => this.owner = owner;

        /// <summary>Shows the dialog; <paramref name="dismissed"/> gets null once it is answered, or the error that kept it from showing.</summary>
        public void Show(Action<string?> dismissed)
        {
            ArgumentNullException.ThrowIfNull(dismissed);
            var dialog = owner.Dialog;
            if (dialog is null)
            {
                dismissed("no consent dialog is loaded");
                return;
            }

            bool answered = false;
            dialog(accepted =>
            {
                if (answered)
                {
                    return;
                }

                answered = true;
                owner.Keep(accepted);
                dismissed(null);
            });
        }
    }
}
