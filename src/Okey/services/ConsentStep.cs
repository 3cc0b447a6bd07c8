using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
namespace Okey.Services;

/// <summary>
/// The consent step at the gate: it asks the consent layer, shows the consent dialog while an answer is required,
/// and then starts the gate. An error of the consent layer ends the step with the restart, so the user always has
/// a way on.
/// </summary>
public sealed class ConsentStep
{
    public const string TitleTr = "Gizliliğiniz";
    public const string TitleEn = "Your privacy";
    public const string BodyTr = "Oyundaki reklamları size göre seçebilmemiz için cihazınızın reklam bilgilerini kullanmak istiyoruz. Kabul etmeseniz de oyunu aynı şekilde oynayabilirsiniz.";
    public const string BodyEn = "We would like to use your device's advertising information to choose the ads in the game for you. If you decline, you can play the game just the same.";
    public const string AcceptTr = "Kabul et";
    public const string AcceptEn = "Accept";
    public const string DeclineTr = "Reddet";
    public const string DeclineEn = "Decline";

    /// <summary>The loaded form, held between its loading and its showing.</summary>
    public Consent.Form? LoadedForm { get; private set; }

    public UiPanel ConsentPanel { get; set; } = new("consentPnl");
    public UiLabel TitleLabel { get; set; } = new("consentTitleTxt");
    public UiLabel BodyLabel { get; set; } = new("consentTxt");
    public UiButton AcceptButton { get; set; } = new("acceptBtn");
    public UiButton DeclineButton { get; set; } = new("declineBtn");

    private readonly GameEngine engine;
    private readonly Consent consent;
    private readonly StartupGate gate;
    private Action<bool>? answer;

    /// <param name="gate">The gate this step starts once consent is settled, and whose panel offers the retry.</param>
    public ConsentStep(GameServices services, StartupGate gate)
    {
        ArgumentNullException.ThrowIfNull(services);
        engine = services.Engine;
        consent = services.Consent;
        this.gate = gate;
    }

    /// <summary>Scene start: lend the consent layer this scene's dialog, and run the consent step.</summary>
    public void Start(Scene scene)
    {
        ConsentPanel.Visible = false;
        AcceptButton.Clicked += () => Answer(true);
        DeclineButton.Clicked += () => Answer(false);
        consent.Dialog = ShowDialog;
        scene.Ended += () =>
        {
            if (consent.Dialog == ShowDialog)
            {
                consent.Dialog = null;
            }
        };

        Guard.Run(AskConsent);
    }

    /// <summary>The consent step: consent information, then the form or the gate. The consent layer is the game's own, so it needs no network.</summary>
    public void AskConsent()
    {
        consent.RequestConsentInfoUpdate(false, error => Guard.Run(() =>
        {
            if (error is not null)
            {
                Stop("the consent information could not be had: " + error);
                return;
            }

            if (consent.IsConsentFormAvailable())
            {
                LoadForm();
            }
            else
            {
                gate.RunChecks();
            }
        }));
    }

    /// <summary>Loads the form and shows it while consent is required; asked again after every showing.</summary>
    public void LoadForm()
    {
        consent.LoadForm((form, error) => Guard.Run(() =>
        {
            if (form is null || error is not null)
            {
                Stop("the consent form could not be loaded: " + (error ?? "no form"));
                return;
            }

            LoadedForm = form;
            if (consent.ConsentStatus == Consent.Status.Required)
            {
                form.Show(dismissed => Guard.Run(() =>
                {
                    if (dismissed is not null)
                    {
                        Stop("the consent form could not be shown: " + dismissed);
                        return;
                    }

                    LoadForm();
                }));
            }
            else
            {
                gate.RunChecks();
            }
        }));
    }

    private void ShowDialog(Action<bool> onAnswer)
    {
        bool turkish = engine.App.SystemLanguage == DeviceLanguage.Turkish;
        TitleLabel.Text = turkish ? TitleTr : TitleEn;
        BodyLabel.Text = turkish ? BodyTr : BodyEn;
        AcceptButton.Text = turkish ? AcceptTr : AcceptEn;
        DeclineButton.Text = turkish ? DeclineTr : DeclineEn;
        answer = onAnswer;
        gate.Spinner.Visible = false;
        ConsentPanel.Visible = true;
    }

    private void Answer(bool accepted)
    {
        var onAnswer = answer;
        if (onAnswer is null)
        {
            return;
        }

        answer = null;
        ConsentPanel.Visible = false;
        gate.Spinner.Visible = true;
        onAnswer(accepted);
    }

    // The consent layer's errors would leave the gate waiting for nothing: offer the restart instead.
    private void Stop(string why)
    {
        Log.Write("consent: " + why);
        gate.ShowConsentRetry();
    }
}
