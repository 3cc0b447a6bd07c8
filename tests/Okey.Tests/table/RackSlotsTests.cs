using Okey.Platform;
using Okey.Table;

namespace Okey.Tests.Table;

public class RackSlotsTests
{
    private readonly RackSlots wp;

    public RackSlotsTests()
    {
        TableScene.Load(new Engine());
        wp = RackSlots.wayPoints!;
    }

    /// <summary>Marks every slot of the row "Full" except those at <paramref name="freeXs"/>.</summary>
    private static void OnlyFree(List<SceneObject> row, params float[] freeXs)
    {
        foreach (var slot in row)
        {
            slot.Tag = freeXs.Contains(slot.Position.X) ? RackSlots.Empty : RackSlots.Full;
        }
    }

    [Theory]
    [InlineData(new float[] { -7f }, -7f, false, 0)]
    [InlineData(new float[] { -7f }, -8f, true, 1)]
    [InlineData(new float[] { -7f, 2f }, 2f, false, 0)]
    [InlineData(new float[] { 0f, 3f }, 2f, true, 1)]
    [InlineData(new float[] { 0f, 3f, 6f }, -1.5f, true, 3)]
    [InlineData(new float[] { }, -8f, false, 0)]
    [InlineData(new float[] { 6f }, 5.5f, true, 1)]
    public void FreeSlotRightOfX(float[] freeXs, float x, bool expected, int count)
    {
        OnlyFree(wp.wpTopList, freeXs);
        OnlyFree(wp.wpBottomList, freeXs);

        Assert.Equal(expected, wp.isEmptyTop(x));
        Assert.Equal(count, wp.cnt);
        Assert.Equal(expected, wp.isEmptyBottom(x));
        Assert.Equal(count, wp.cnt);
    }

    [Fact]
    public void RowsAreQueriedSeparately()
    {
        OnlyFree(wp.wpTopList);
        OnlyFree(wp.wpBottomList, 4f);

        Assert.False(wp.isEmptyTop(0f));
        Assert.True(wp.isEmptyBottom(0f));
    }

    [Fact]
    public void ResetFreesEverySlot()
    {
        OnlyFree(wp.wpTopList);
        OnlyFree(wp.wpBottomList, 1f);

        wp.ResetWayPoints();

        Assert.All(wp.wpTopList.Concat(wp.wpBottomList), s => Assert.Equal(RackSlots.Empty, s.Tag));
    }
}
