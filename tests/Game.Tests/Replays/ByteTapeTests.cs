/*
 * Checks that a ByteTape split into small segments can't be told from one that never leaves its
 * first segment. Both tapes get the same writes, and their bytes are compared after writing, after
 * truncating and after writing again.
 */
using Contrail.Game.Replays;

namespace Contrail.Game.Tests.Replays;

public sealed class ByteTapeTests
{
    private static readonly byte[] Run = Enumerable.Range(1, 40).Select(i => (byte)i).ToArray();

    // Every encoding, over and over, so writes fall across segment ends at every offset.
    private static void Write(ByteTape tape, int rounds)
    {
        for (int i = 0; i < rounds; i++)
        {
            tape.Byte((byte)i);
            tape.Varint((ulong)i * 997);
            tape.Signed(-i * 31);
            tape.UInt32(0xA1B2C3D4u ^ (uint)i);
            tape.UInt64(0x0102030405060708UL * (ulong)(i + 1));
            // Each fifth round writes 40 bytes, more than the first segment of 16 holds, so one
            // run has to be split.
            tape.Bytes(Run.AsSpan(0, i % 5 == 0 ? 40 : 3));
        }
    }

    [Fact]
    public void A_tape_in_small_segments_holds_the_same_bytes_as_one_in_a_single_segment()
    {
        var whole = new ByteTape(1 << 20);
        var segmented = new ByteTape(16, maxSegment: 64);
        Write(whole, 300);
        Write(segmented, 300);

        byte[] expected = whole.ToArray();
        Assert.Equal(expected.Length, segmented.Length);
        Assert.Equal(expected, segmented.ToArray());
        using var stream = new MemoryStream();
        segmented.WriteTo(stream);
        Assert.Equal(expected, stream.ToArray());
    }

    [Fact]
    public void A_truncated_tape_goes_on_from_the_cut_in_the_room_it_has()
    {
        var whole = new ByteTape(1 << 20);
        var segmented = new ByteTape(16, maxSegment: 64);
        Write(whole, 100);
        Write(segmented, 100);
        // Each cut shortens what the last one left: somewhere inside, at the largest segment's
        // size, at the first segment's size, and to nothing.
        foreach (int cut in new[] { 2_000, 64, 16, 0 })
        {
            whole.Truncate(cut);
            segmented.Truncate(cut);
            Assert.Equal(cut, segmented.Length);
            Assert.Equal(whole.ToArray(), segmented.ToArray());
        }

        Write(whole, 100);
        // Only the segmented tape is measured, as the other was written before. It held these same
        // 100 rounds earlier, so it must reuse its segments and allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Write(segmented, 100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(whole.ToArray(), segmented.ToArray());
        Assert.Equal(0, allocated);
    }
}
