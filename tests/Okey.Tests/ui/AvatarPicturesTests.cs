using Okey.Engine;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Tests.Ui;

public class AvatarPicturesTests
{
    public static TheoryData<int, int, string> SeatPictures => new()
    {
        { 1, 0, "avatar_0" },   // the human's default is the picture it always was
        { 2, 0, "avatar_10" },  // every other seat has its own
        { 3, 0, "avatar_11" },
        { 4, 0, "avatar_12" },
        { 2, 5, "avatar_5" },   // a chosen picture keeps its number's meaning
        { 1, 9, "avatar_9" },
        { 4, 42, "avatar_12" }, // a damaged number shows the seat's own default
        { 3, -1, "avatar_11" },
    };

    [Theory]
    [MemberData(nameof(SeatPictures))]
    public void AStoredNumberShowsItsPictureAndZeroTheSeatsOwnDefault(int seat, int stored, string picture)
    {
        Assert.Equal(picture, AvatarPictures.ForSeat(seat, stored));
    }

    [Fact]
    public void EverySeatsDefaultIsStoredAsZeroSoOldFilesAndNewReadTheSame()
    {
        for (int seat = 1; seat <= 4; seat++)
        {
            Assert.Equal(0, AvatarPictures.IndexOf(AvatarPictures.SeatDefault(seat)));
        }

        Assert.Equal(7, AvatarPictures.IndexOf("avatar_7"));
    }

    [Fact]
    public void AFreshTableShowsFourDifferentSeatsAndSavingNamesKeepsTheirNumbersAtZero()
    {
        using var kit = new MenusKit();
        var shown = kit.Table.Match.TableBuilder.AvatarPictures.Select(a => a.Look.Picture).ToList();
        Assert.Equal(4, shown.Distinct().Count());

        kit.Settings.ShowNames();
        Assert.Equal(shown, kit.Settings.Avatars.Select(a => a.Picture));
        kit.Settings.SaveNames();
        for (int seat = 1; seat <= 4; seat++)
        {
            Assert.Equal(0, kit.Store.GetInt(PrefKeys.Avatar(seat)));
        }
    }
}
