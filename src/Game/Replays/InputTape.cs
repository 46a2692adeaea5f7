using Contrail.Platform.Input;

namespace Contrail.Game.Replays;

/// <summary>
/// The frames of a session, each stored as what changed since the frame before, exactly (a
/// replayed frame gets the very same bits). A frame begins with a flag byte:
/// <list type="table">
/// <item><term>bits 0-1</term><description>the frame's seconds: 0 unchanged, 1 a whole number of microseconds (signed
/// difference from the last frame's), 2 the raw 32 bits of the float;</description></item>
/// <item><term>bit 2</term><description>the pointer's button changed (it is a toggle);</description></item>
/// <item><term>bits 3-4, 5-6</term><description>the pointer's x, then y: 0 unchanged, 1 a whole number of sixteenths of
/// a pixel (signed difference), 2 raw float bits;</description></item>
/// <item><term>bit 7</term><description>a second flag byte follows: bit 0 the view size (two unsigned numbers),
/// bit 1 host commands (one unsigned number), bit 2 the keyboard, gamepad and window (keys down,
/// keys tapped, as unsigned numbers of one bit a key; a byte: bit 0 a gamepad connected, bit 1 the
/// window focused, bit 2 minimised, bit 3 its closing asked; buttons down and tapped; the stick's
/// x and y as raw floats), given when they changed. Its other bits are kept for new kinds of
/// input; a reader that meets one it does not know refuses the tape.</description></item>
/// </list>
/// </summary>
public sealed class InputTape
{
    private const int SecondsShift = 0, HeldBit = 1 << 2, XShift = 3, YShift = 5, MoreBit = 1 << 7;
    private const int ViewBit = 1, CommandsBit = 2, ControlsBit = 4, KnownMore = ViewBit | CommandsBit | ControlsBit;
    private const int Same = 0, Whole = 1, Raw = 2;
    private const double Micro = 1e6, Sixteenth = 16.0;

    private readonly ByteTape tape;
    private FrameInput last;
    private ControlsFeed lastControls = ControlsFeed.Rest;

    // Room for about half an hour of play at first (frames take 4 to 8 bytes), so a session's
    // frames allocate nothing until then, and a segment at a time after.
    /// <summary>An empty tape.</summary>
    public InputTape() => tape = new ByteTape(1 << 20);

    /// <summary>Frames written.</summary>
    public int Count { get; private set; }
    /// <summary>The encoded frames, in a new array.</summary>
    public byte[] ToArray() => tape.ToArray();
    /// <summary>The encoded frames so far, shared (not copied): later frames do not change it.</summary>
    public TapeBytes Snapshot() => tape.Snapshot();
    /// <summary>Bytes written.</summary>
    public int Length => tape.Length;

    /// <summary>Appends a frame.</summary>
    public void Add(in FrameInput f)
    {
        int flags = 0, more = 0;
        int secondsKind = Kind(last.Seconds, f.Seconds, Micro, out long dSeconds);
        int xKind = Kind(last.Position.X, f.Position.X, Sixteenth, out long dx);
        int yKind = Kind(last.Position.Y, f.Position.Y, Sixteenth, out long dy);
        flags |= secondsKind << SecondsShift | xKind << XShift | yKind << YShift;
        if (f.Held != last.Held) flags |= HeldBit;
        if (f.Width != last.Width || f.Height != last.Height) more |= ViewBit;
        if (f.Commands != HostCommand.None) more |= CommandsBit;
        var controls = f.Controls ?? lastControls;
        if (controls != lastControls) more |= ControlsBit;
        if (more != 0) flags |= MoreBit;

        tape.Byte((byte)flags);
        if (more != 0) tape.Byte((byte)more);
        Put(secondsKind, dSeconds, f.Seconds);
        Put(xKind, dx, f.Position.X);
        Put(yKind, dy, f.Position.Y);
        if ((more & ViewBit) != 0) { tape.Varint((uint)f.Width); tape.Varint((uint)f.Height); }
        if ((more & CommandsBit) != 0) tape.Varint((uint)f.Commands);
        if ((more & ControlsBit) != 0) PutControls(controls);
        last = f;
        last.Commands = HostCommand.None;
        lastControls = controls;
        Count++;
    }

    private void PutControls(in ControlsFeed c)
    {
        tape.Varint(c.KeysDown);
        tape.Varint(c.KeysTapped);
        tape.Byte((byte)((c.PadConnected ? 1 : 0) | (c.Focused ? 2 : 0) | (c.Minimized ? 4 : 0) | (c.CloseRequested ? 8 : 0)));
        tape.Varint(c.PadDown);
        tape.Varint(c.PadTapped);
        tape.UInt32(BitConverter.SingleToUInt32Bits(c.Stick.X));
        tape.UInt32(BitConverter.SingleToUInt32Bits(c.Stick.Y));
    }

    private static ControlsFeed TakeControls(ref TapeReader r)
    {
        ulong keysDown = r.Varint(), keysTapped = r.Varint();
        int flags = r.Byte();
        ulong padDown = r.Varint(), padTapped = r.Varint();
        var stick = new System.Numerics.Vector2(BitConverter.UInt32BitsToSingle(r.UInt32()), BitConverter.UInt32BitsToSingle(r.UInt32()));
        return new ControlsFeed(keysDown, keysTapped, (flags & 1) != 0, padDown, padTapped, stick, (flags & 2) != 0, (flags & 4) != 0, (flags & 8) != 0);
    }

    private void Put(int kind, long delta, float value)
    {
        if (kind == Whole) tape.Signed(delta);
        else if (kind == Raw) tape.UInt32(BitConverter.SingleToUInt32Bits(value));
    }

    // A value that is a whole number of units (and comes back bit for bit) is stored as the
    // difference from the last one; anything else as its raw bits.
    private static int Kind(float previous, float value, double unit, out long delta)
    {
        delta = 0;
        if (BitConverter.SingleToUInt32Bits(previous) == BitConverter.SingleToUInt32Bits(value)) return Same;
        double scaled = Math.Round(value * unit);
        if (Math.Abs(scaled) < 1e15 && BitConverter.SingleToUInt32Bits((float)(scaled / unit)) == BitConverter.SingleToUInt32Bits(value))
        {
            delta = (long)scaled - (long)Math.Round(previous * unit);
            return Whole;
        }
        return Raw;
    }

    /// <summary>Reads frames back, one after another.</summary>
    public sealed class Reader
    {
        // More than the longest frame (about 90 bytes): a frame that runs into the next segment is read from a copy this long.
        private const int SeamBytes = 128;

        private readonly TapeBytes bytes;
        private readonly byte[] seam = new byte[SeamBytes];
        private int position, segment, segmentStart;
        private FrameInput last;
        private ControlsFeed controls = ControlsFeed.Rest;

        /// <summary>A reader over encoded frames, <paramref name="count"/> of them.</summary>
        public Reader(TapeBytes bytes, int count)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            this.bytes = bytes;
            Count = count;
        }

        /// <summary>Frames on the tape.</summary>
        public int Count { get; }
        /// <summary>Frames read so far.</summary>
        public int Read { get; private set; }

        /// <summary>The next frame; an <see cref="InvalidDataException"/> when the tape is damaged or ends.</summary>
        public FrameInput Next()
        {
            if (Read >= Count) throw new InvalidDataException("the replay's input ends here");
            var r = new TapeReader(bytes.From(position, ref segment, ref segmentStart, seam), "the replay's input");
            int flags = r.Byte();
            int more = (flags & MoreBit) != 0 ? r.Byte() : 0;
            if ((more & ~KnownMore) != 0)
                throw new InvalidDataException($"frame {Read + 1} of the replay has a kind of input this version of the game does not know");
            var f = last;
            f.Seconds = Take(ref r, (flags >> SecondsShift) & 3, last.Seconds, Micro);
            f.Position.X = Take(ref r, (flags >> XShift) & 3, last.Position.X, Sixteenth);
            f.Position.Y = Take(ref r, (flags >> YShift) & 3, last.Position.Y, Sixteenth);
            if ((flags & HeldBit) != 0) f.Held = !last.Held;
            if ((more & ViewBit) != 0) { f.Width = r.Count(1 << 20); f.Height = r.Count(1 << 20); }
            f.Commands = (more & CommandsBit) != 0 ? (HostCommand)r.Count(0xFFFF) : HostCommand.None;
            if ((more & ControlsBit) != 0) controls = TakeControls(ref r);
            f.Controls = controls;
            position += r.Position;
            last = f;
            last.Commands = HostCommand.None;
            Read++;
            return f;
        }

        private static float Take(ref TapeReader r, int kind, float previous, double unit) => kind switch
        {
            Same => previous,
            Whole => (float)(((long)Math.Round(previous * unit) + r.Signed()) / unit),
            Raw => BitConverter.UInt32BitsToSingle(r.UInt32()),
            _ => throw new InvalidDataException("the replay's input holds a value of an unknown kind"),
        };
    }
}
