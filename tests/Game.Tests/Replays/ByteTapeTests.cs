/*
 * Checks ByteTape by writing the same data to two tapes: one with room for everything in a single
 * segment, which serves as the reference, and one whose segments start at 16 bytes and stop at 64.
 * Their contents must agree after appends, truncations and rewrites, and a snapshot must keep its
 * bytes while its tape moves on.
 */
using Contrail.Game.Replays;

namespace Contrail.Game.Tests.Replays;

public sealed class ByteTapeTests
{
    /// <summary>
    /// Distinct values, so a byte lost, repeated or shifted at a segment's end shows up in the
    /// comparison.
    /// </summary>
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
            // Rounds 0, 5, 10 and so on write 40 bytes, more than the first segment holds, so a
            // single write has to be split.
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
        foreach (int cut in new[] { 2_000, 64, 16, 0 })
        {
            whole.Truncate(cut);
            segmented.Truncate(cut);
            Assert.Equal(cut, segmented.Length);
            Assert.Equal(whole.ToArray(), segmented.ToArray());
        }

        Write(whole, 100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the segmented tape is measured, as the reference may allocate for itself. After the
        // cut to 0, the same 100 rounds must fit in the segments kept from the first pass, hence
        // zero bytes allocated.
        Write(segmented, 100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(whole.ToArray(), segmented.ToArray());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_snapshot_reads_what_was_written_before_it_whatever_the_tape_does_after()
    {
        var plain = new ByteTape(1 << 20);
        var tape = new ByteTape(16, maxSegment: 64);
        void Both(Action<ByteTape> step) { step(plain); step(tape); }
        Both(t => Write(t, 100));
        byte[] expected = tape.ToArray();
        var snapshot = tape.Snapshot();

        // appends, then truncations below the snapshot's length with new bytes written over the cut
        Both(t => Write(t, 50));
        // Each cut lies inside the range the snapshot covers, so the new bytes land where its data
        // was. Were they written into memory the snapshot still reads, its contents would change.
        foreach (int cut in new[] { expected.Length / 2, 30, 0 })
        {
            Both(t => t.Truncate(cut));
            Both(t => t.Bytes(Enumerable.Repeat((byte)0xEE, 500).ToArray()));
            Both(t => Write(t, 20));
        }
        Assert.Equal(plain.ToArray(), tape.ToArray());

        Assert.Equal(expected.Length, snapshot.Length);
        Assert.Equal(expected, snapshot.ToArray());
        using var stream = new MemoryStream();
        snapshot.WriteTo(stream);
        Assert.Equal(expected, stream.ToArray());

        // read on from every offset, as a reader does, with seams shorter and longer than a segment
        foreach (int seamLength in new[] { 1, 10, 100 })
        {
            var seam = new byte[seamLength];
            // From carries its place in the tape between calls in these two, so they restart at
            // zero with each pass and the offsets only go up.
            int segment = 0, start = 0;
            for (int at = 0; at <= expected.Length; at++)
            {
                var span = snapshot.From(at, ref segment, ref start, seam);
                // A span may be shorter than the seam only near the end: with a seam of 10 and 4
                // bytes left it must hold exactly 4, and at the very end it is empty.
                Assert.InRange(span.Length, Math.Min(seamLength, expected.Length - at), expected.Length - at);
                Assert.True(span.SequenceEqual(expected.AsSpan(at, span.Length)), $"from {at} with a seam of {seamLength}");
            }
        }
    }
}
