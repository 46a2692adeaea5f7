/*
 * Exports the tour to a temporary WAV file and checks its raw bytes: the header fields first, then
 * the loudness of three stretches, then the highest sample. The later steps rely on the layout the
 * header checks pin down.
 */
using Contrail.Desktop.Audio;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Units;

public sealed class AudioExportTests
{
    [Fact]
    public void The_export_is_a_stereo_wav_of_the_tour_growing_from_calm_to_fever_and_never_past_the_limiter()
    {
        using var temp = new TempFolder();
        string file = temp.File("tour.wav");
        Assert.Equal(AudioExport.Seconds, AudioExport.Write(file), 2);
        var bytes = File.ReadAllBytes(file);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal((short)2, BitConverter.ToInt16(bytes, 22));                    // stereo
        Assert.Equal(AudioExport.SampleRate, BitConverter.ToInt32(bytes, 24));
        int frames = (int)(AudioExport.Seconds * AudioExport.SampleRate);
        // Two 16-bit channels make four bytes per frame, and the sample data this size describes
        // starts at byte 44.
        Assert.Equal(frames * 4, BitConverter.ToInt32(bytes, 40));

        double Rms(float from, float to)
        {
            double sum = 0;
            // Casting to whole frames before multiplying by 4 keeps both ends on a frame boundary.
            int a = 44 + 4 * (int)(from * AudioExport.SampleRate), b = 44 + 4 * (int)(to * AudioExport.SampleRate);
            for (int i = a; i < b; i += 2) { double v = BitConverter.ToInt16(bytes, i) / 32768.0; sum += v * v; }
            return Math.Sqrt(sum / ((b - a) / 2));
        }
        double calm = Rms(3f, 8f), drive = Rms(10f, 12f), fever = Rms(29f, 34f);
        Assert.True(calm > 0.01 && calm < drive && drive < fever, $"calm {calm:0.000}, drive {drive:0.000}, fever {fever:0.000}");
        short peak = 0;
        for (int i = 44; i < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs(BitConverter.ToInt16(bytes, i)));
        // The bound works out at 29492.3, so 29492 is the highest peak that passes.
        Assert.True(peak <= 0.9 * 32767 + 2, $"peak {peak}");
    }
}
