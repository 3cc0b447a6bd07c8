/*
 * Covers consent from two sides: the dialog step as it holds back the startup gate, and the
 * Consent object that the step relies on. Consent has a fixed order: request the information, load
 * the form, show it, then take one answer, which is stored and ends the requirement.
 */
using Okey.Engine;
using Okey.Platform;
using Okey.Prefs;
using Okey.Services;

namespace Okey.Tests.Services;

public class ConsentStepTests
{
    [Theory]
    [InlineData(true, Consent.AnswerAccepted)]
    [InlineData(false, Consent.AnswerDeclined)]
    public void TheFirstStartAsksForConsentTheAnswerStartsTheGateAndIsKept(bool accept, int kept)
    {
        using var fx = new GateFixture(consentAnswered: false);
        fx.Start();
        var ump = fx.ConsentStep;
        Assert.True(ump.ConsentPanel.Visible);
        Assert.Equal(ConsentStep.AcceptEn, ump.AcceptButton.Text);
        Assert.Null(fx.Gate.FallbackRoutine);
        // This runs past the fallback time, so a gate that had started behind the dialog would
        // have left the scene by now.
        fx.Run(StartupGate.FallbackSeconds + 1f);
        Assert.Equal(SceneLoader.Gate, fx.SceneIndex); // no gate runs behind an open dialog

        (accept ? ump.AcceptButton : ump.DeclineButton).Click();
        Assert.False(ump.ConsentPanel.Visible);
        Assert.Equal(kept, fx.Prefs.GetInt(PrefKeys.ConsentAnswer));
        Assert.Equal(accept, fx.Consent.Accepted);
        Assert.NotNull(fx.Gate.FallbackRoutine);
        fx.Run(1f);
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);

        // The second start reads the answer kept in the same preferences, so the dialog stays
        // hidden and the gate starts at once.
        fx.Start();
        Assert.False(fx.ConsentStep.ConsentPanel.Visible);
        Assert.NotNull(fx.Gate.FallbackRoutine);
    }

    [Fact]
    public void AConsentLayerWithoutItsDialogEndsTheStepWithTheRetry()
    {
        var consent = new Consent(Okey.Prefs.PreferenceStore.InMemory);
        string? error = "";
        consent.LoadForm((_, e) => error = e);
        Assert.NotNull(error); // the information comes first

        consent.RequestConsentInfoUpdate(false, _ => { });
        Assert.Equal(Consent.Status.Required, consent.ConsentStatus);
        Assert.True(consent.IsConsentFormAvailable());
        // No Dialog was set on this consent, so there is nothing to show although a form is
        // reported as available.
        consent.LoadForm((form, e) => error = e);
        Assert.NotNull(error);
    }

    [Fact]
    public void ADialogThatAnswersTwiceKeepsTheFirstAnswer()
    {
        var store = Okey.Prefs.PreferenceStore.InMemory();
        var consent = new Consent(() => store);
        Action<bool>? answer = null;
        // The dialog only hands its answer callback to the test, which can then call it twice as a
        // double tap would.
        consent.Dialog = a => answer = a;
        consent.RequestConsentInfoUpdate(false, _ => { });
        Consent.Form? loaded = null;
        consent.LoadForm((form, _) => loaded = form);
        int dismissals = 0;
        loaded!.Show(_ => dismissals++);

        answer!(false);
        answer(true);
        Assert.Equal(1, dismissals);
        Assert.Equal(Consent.AnswerDeclined, store.GetInt(PrefKeys.ConsentAnswer));
        Assert.Equal(Consent.Status.Obtained, consent.ConsentStatus);
        Assert.False(consent.IsConsentFormAvailable());
    }
}
