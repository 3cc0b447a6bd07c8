using Okey.Engine;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Services.Ads;

namespace Okey.Tests.Ui;

public class WinPanelTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)] // sounds off: the confetti flies silently
    public void TheWinPanelsConfettiPopsWithItsSoundWhenSoundsAreOn(int sound, int plays)
    {
        using var kit = new AdsKit(before: s => s.SetInt(PrefKeys.Sound, sound));
        kit.Win.OpenWinPanel(400);
        kit.Wait(WinPanel.OpenSeconds + 0.1f);

        Assert.NotEmpty(kit.Win.ConfettiLayer.Children);
        Assert.Equal(plays, kit.Sound.Count(SoundClips.Confetti));
        Assert.All(kit.Sound.Plays.Where(p => p.Clip == SoundClips.Confetti), p => Assert.Equal(WinPanel.ConfettiVolume, p.Volume));

        // Counting on without confetti (the doubling's second count has its own) adds no sound.
        kit.Win.CountGoldTo(800, withConfetti: false);
        Assert.Equal(plays, kit.Sound.Count(SoundClips.Confetti));
    }
}
