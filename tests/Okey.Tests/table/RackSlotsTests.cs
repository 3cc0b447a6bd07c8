
/*
 * Checks the search of RackSlots for free slots to the right of an x, row by row, and the freeing
 * of both rows. OnlyFree fixes the open slots first; a query then returns whether one was found
 * and leaves the number in EmptyFound.
 */
namespace Okey.Tests.Table;

public class RackSlotsTests
{
    private readonly RackSlots wp;

    public RackSlotsTests()
    {
        wp = BuiltTable.Load().Slots;
    }

    /// <summary>Marks every slot of the row full except those at <paramref name="freeXs"/>.</summary>
    private static void OnlyFree(List<RackSlot> row, params float[] freeXs)
    {
        foreach (var slot in row)
        {
            // Exact comparison works because the slots stand at whole-number X values.
            slot.Full = !freeXs.Contains(slot.Position.X);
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
        OnlyFree(wp.UpperSlots, freeXs);
        OnlyFree(wp.LowerSlots, freeXs);

        // The slot must lie strictly to the right: a free slot at -7 is not found from -7 but is
        // from -8.
        Assert.Equal(expected, wp.HasEmptyUpperRightOf(x));
        // Read the count before the lower-row query, which sets EmptyFound anew.
        Assert.Equal(count, wp.EmptyFound);
        Assert.Equal(expected, wp.HasEmptyLowerRightOf(x));
        Assert.Equal(count, wp.EmptyFound);
    }

    [Fact]
    public void RowsAreQueriedSeparately()
    {
        // With no X given, each slot of the row is marked full.
        OnlyFree(wp.UpperSlots);
        OnlyFree(wp.LowerSlots, 4f);

        Assert.False(wp.HasEmptyUpperRightOf(0f));
        Assert.True(wp.HasEmptyLowerRightOf(0f));
    }

    [Fact]
    public void ResetFreesEverySlot()
    {
        OnlyFree(wp.UpperSlots);
        OnlyFree(wp.LowerSlots, 1f);

        wp.EmptyAll();

        Assert.All(wp.UpperSlots.Concat(wp.LowerSlots), s => Assert.False(s.Full));
    }
}
