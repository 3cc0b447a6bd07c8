/*
 * Checks the consent step that comes before the startup gate, and the ConsentService beneath it.
 * The first test goes through the dialog in a full GateFixture; the others call the service
 * directly, in the order it needs: request the information, load the form, show it. The answer is
 * kept in the preferences, so a later start skips the question.
 */
using Okey.Platform;
using Okey.Services;

namespace Okey.Tests.Services;

public class UmpManagerTests
{
    [Theory]
    [InlineData(true, ConsentService.AnswerAccepted)]
    [InlineData(false, ConsentService.AnswerDeclined)]
    public void TheFirstStartAsksForConsentTheAnswerStartsTheGateAndIsKept(bool accept, int kept)
    {
        using var fx = new GateFixture(consentAnswered: false);
        fx.Start();
        var ump = UmpManager.umpManager!;
        Assert.True(ump.consentPnl.Visible);
        Assert.Equal(UmpManager.AcceptEn, ump.acceptBtn.Text);
        Assert.Null(fx.Gate.CountCo);
        // Waits longer than the gate's fallback, so a timer already running behind the dialog
        // would have left the scene.
        fx.Run(FirebaseDeviceControl.FallbackSeconds + 1f);
        Assert.Equal(SceneLoader.Gate, fx.SceneIndex); // no gate runs behind an open dialog

        (accept ? ump.acceptBtn : ump.declineBtn).Click();
        Assert.False(ump.consentPnl.Visible);
        Assert.Equal(kept, fx.Prefs.GetInt(ConsentService.AnswerKey));
        Assert.Equal(accept, fx.Consent.Accepted);
        Assert.NotNull(fx.Gate.CountCo);
        fx.Run(1f);
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);

        // The second start shares the preferences, finds the kept answer and starts the gate
        // without a click.
        fx.Start();
        Assert.False(UmpManager.umpManager!.consentPnl.Visible);
        Assert.NotNull(fx.Gate.CountCo);
    }

    [Fact]
    public void AConsentLayerWithoutItsDialogEndsTheStepWithTheRetry()
    {
        var consent = new ConsentService(Okey.Prefs.PreferenceStore.InMemory);
        string? error = "";
        consent.LoadForm((_, e) => error = e);
        Assert.NotNull(error); // the information comes first

        consent.RequestConsentInfoUpdate(false, _ => { });
        Assert.Equal(ConsentService.Status.Required, consent.ConsentStatus);
        Assert.True(consent.IsConsentFormAvailable());
        // Consent is required and a form is reported as available, yet loading gives an error
        // because no Dialog was set.
        consent.LoadForm((form, e) => error = e);
        Assert.NotNull(error);
    }

    [Fact]
    public void ADialogThatAnswersTwiceKeepsTheFirstAnswer()
    {
        var store = Okey.Prefs.PreferenceStore.InMemory();
        var consent = new ConsentService(() => store);
        Action<bool>? answer = null;
        // Keeps the callback instead of answering, so the test can call it twice.
        consent.Dialog = a => answer = a;
        consent.RequestConsentInfoUpdate(false, _ => { });
        ConsentService.Form? loaded = null;
        consent.LoadForm((form, _) => loaded = form);
        int dismissals = 0;
        loaded!.Show(_ => dismissals++);

        answer!(false);
        answer(true);
        Assert.Equal(1, dismissals);
        // The later true neither overwrites the stored refusal nor raises a second dismissal.
        Assert.Equal(ConsentService.AnswerDeclined, store.GetInt(ConsentService.AnswerKey));
        Assert.Equal(ConsentService.Status.Obtained, consent.ConsentStatus);
        Assert.False(consent.IsConsentFormAvailable());
    }
}
