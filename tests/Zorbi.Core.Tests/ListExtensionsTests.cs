
/*
 * Checks the list and text helpers on their edge cases: null, empty and out-of-range input give a
 * null or a fixed text instead of an exception, and a seeded shuffle can be repeated.
 */
namespace Zorbi.Core.Tests;

public class ListExtensionsTests
{
    /// <summary>
    /// Null equals nothing, not even another null, so two missing ids do not match.
    /// </summary>
    [Theory]
    [InlineData(" id-1 ", "id-1", true)]
    [InlineData("ID-1", "id-1", false)]
    [InlineData(null, null, false)]
    [InlineData("a", null, false)]
    public void IsEqualTo_trims_and_compares_exactly(string? data, string? another, bool expected) =>
        Assert.Equal(expected, data.IsEqualTo(another));

    [Fact]
    public void Take_and_remove_helpers_leave_the_list_alone_when_out_of_range()
    {
        var list = new List<string> { "a", "b", "c" };
        // An index equal to the count is already out of range, and the count checked below shows
        // that nothing was removed.
        Assert.Null(list.GetAndRemoveAtIndex(3));
        Assert.Null(list.GetAndRemoveAtIndex(-1));
        Assert.Equal(3, list.Count);
        Assert.Equal("a", list.GetAndRemoveFirst());
        Assert.Equal("c", list.GetAndRemoveLast());
        Assert.Equal(new[] { "b" }, list);
        Assert.Null(new List<string>().GetAndRemoveRange(0, 1));
        Assert.Null(((List<string>?)null).GetAndRemoveFirst());
    }

    [Fact]
    public void Log_texts()
    {
        Assert.Equal("Empty", new List<int>().ToPrint());
        Assert.Equal("[3] [a,b,c]", new List<string> { "a", "b", "c" }.ToPrint());
        Assert.Equal("", ((List<int>?)null).ToPrint());
        Assert.Equal("\u2022  one", "<bullet>one".ReplaceAllBulletSign());
    }

    [Fact]
    public void Shuffle_is_a_permutation_repeatable_by_seed()
    {
        var first = Enumerable.Range(0, 52).ToList();
        var second = Enumerable.Range(0, 52).ToList();
        first.Shuffle(new Random(3));
        second.Shuffle(new Random(3));
        Assert.Equal(first, second);
        Assert.NotEqual(Enumerable.Range(0, 52), first);
        // Sorting the shuffled list must give 0 to 51 again, so no value was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 52), first.Order());
    }
}
