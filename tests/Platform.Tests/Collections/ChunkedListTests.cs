/*
 * Compares a chunked list with a plain List<int> that gets the same adds and writes, then checks
 * that a refill after Clear allocates nothing.
 */
using Contrail.Platform.Collections;

namespace Contrail.Platform.Tests.Collections;

public sealed class ChunkedListTests
{
    // Past every doubling chunk (8,176 items) and into several fixed ones.
    [Fact]
    public void Items_read_back_as_added_and_set_across_every_chunk()
    {
        var list = new ChunkedList<int>();
        var expected = new List<int>();
        for (int i = 0; i < 20_000; i++) { list.Add(i * 7); expected.Add(i * 7); }
        // The indices sit on both sides of chunk borders: 16 items, then 32 more to 48, doubling
        // on to 8,176, then 4,096 more to 12,272.
        foreach (int i in new[] { 0, 15, 16, 47, 48, 8_175, 8_176, 12_271, 12_272, 19_999 })
        {
            list[i] = -i;
            expected[i] = -i;
        }

        Assert.Equal(expected.Count, list.Count);
        Assert.Equal(expected, list);
        for (int i = 0; i < expected.Count; i++) Assert.Equal(expected[i], list[i]);
        Assert.Equal(expected[^1], list[^1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[20_000]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[-1] = 0);
    }

    [Fact]
    public void Adding_allocates_only_when_a_chunk_fills_and_a_cleared_list_reuses_its_chunks()
    {
        var list = new ChunkedList<long>();
        for (int i = 0; i < 10_000; i++) list.Add(i);
        list.Clear();
        Assert.Empty(list);

        // The first fill has already made the chunks. The foreach lies inside the measured span
        // too, so the enumerator may not allocate either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) list.Add(i);
        long sum = 0;
        foreach (long v in list) sum += v;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10_000L * 9_999 / 2, sum);
    }
}
