// Measures the game's sound files (16-bit PCM WAV): the peak level and whole-clip RMS in dBFS, and the loudness
// of the loudest 100 ms and 400 ms in LUFS: K-weighted (the ITU-R BS.1770 filters, worked out for the file's
// rate) mean square, −0.691 + 10 log10. A clip shorter than the window counts with silence round it, the way a
// meter hears it. Short effects are balanced on the 100 ms figure, which is nearer to how the ear judges a click.
// Run from the repository root:  dotnet run tools/sound-levels/SoundLevels.cs -- assets/sounds
using System.Globalization;

string dir = args.Length > 0 ? args[0] : "assets/sounds";
var files = Directory.GetFiles(dir, "*.wav").OrderBy(f => f, StringComparer.Ordinal).ToArray();
if (files.Length == 0)
{
    Console.Error.WriteLine("no .wav files in " + dir);
    return 1;
}

Console.WriteLine("| File | Format | Length | Peak | RMS | Loudest 100 ms | Loudest 400 ms | Clipped samples |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
foreach (string path in files)
{
    var (rate, channels, samples) = Read(path);
    double peak = 0, sum = 0;
    int clipped = 0;
    foreach (double v in samples)
    {
        peak = Math.Max(peak, Math.Abs(v));
        sum += v * v;
        if (Math.Abs(v) >= 32767.0 / 32768.0)
        {
            clipped++;
        }
    }

    var weighted = KWeighted(samples, rate);
    string Db(double power) => (10 * Math.Log10(Math.Max(power, 1e-12))).ToString("0.0", CultureInfo.InvariantCulture) + " dBFS";
    string Lufs(double seconds) => (-0.691 + 10 * Math.Log10(Math.Max(Loudest(weighted, (int)(rate * channels * seconds)), 1e-12))).ToString("0.0", CultureInfo.InvariantCulture) + " LUFS";
    double length = samples.Length / (double)(rate * channels);
    Console.WriteLine($"| `{Path.GetFileName(path)}` | {rate} Hz, {channels} ch, 16-bit | {length.ToString("0.00", CultureInfo.InvariantCulture)} s | {Db(peak * peak)} | {Db(sum / samples.Length)} | {Lufs(0.1)} | {Lufs(0.4)} | {clipped} |");
}

return 0;

// The mean square of the loudest window of the given length (samples outside the clip are silence).
static double Loudest(double[] x, int window)
{
    window = Math.Max(1, window);
    double best = 0, run = 0;
    for (int i = 0; i < x.Length + window; i++)
    {
        if (i < x.Length)
        {
            run += x[i] * x[i];
        }

        if (i >= window && i - window < x.Length)
        {
            run -= x[i - window] * x[i - window];
        }

        best = Math.Max(best, run / window);
    }

    return best;
}

// The two K-weighting stages: a high shelf about +4 dB above 1.7 kHz, then a high-pass at 38 Hz.
static double[] KWeighted(double[] x, int rate)
{
    double k = Math.Tan(Math.PI * 1681.974450955533 / rate);
    double q = 0.7071752369554196;
    double vh = Math.Pow(10, 3.999843853973347 / 20);
    double vb = Math.Pow(vh, 0.4996667741545416);
    double a0 = 1 + k / q + k * k;
    var shelf = ((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    k = Math.Tan(Math.PI * 38.13547087602444 / rate);
    q = 0.5003270373238773;
    a0 = 1 + k / q + k * k;
    var pass = (1.0, -2.0, 1.0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    return Biquad(Biquad(x, shelf), pass);
}

static double[] Biquad(double[] x, (double B0, double B1, double B2, double A1, double A2) c)
{
    var y = new double[x.Length];
    double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
    for (int i = 0; i < x.Length; i++)
    {
        double v = c.B0 * x[i] + c.B1 * x1 + c.B2 * x2 - c.A1 * y1 - c.A2 * y2;
        x2 = x1;
        x1 = x[i];
        y2 = y1;
        y1 = v;
        y[i] = v;
    }

    return y;
}

static (int Rate, int Channels, double[] Samples) Read(string path)
{
    using var r = new BinaryReader(File.OpenRead(path));
    if (new string(r.ReadChars(4)) != "RIFF")
    {
        throw new InvalidDataException(path + ": not a RIFF file");
    }

    r.ReadInt32();
    if (new string(r.ReadChars(4)) != "WAVE")
    {
        throw new InvalidDataException(path + ": not a WAVE file");
    }

    int rate = 0, channels = 0, bits = 0;
    while (r.BaseStream.Position < r.BaseStream.Length)
    {
        string id = new(r.ReadChars(4));
        int size = r.ReadInt32();
        if (id == "fmt ")
        {
            short format = r.ReadInt16();
            channels = r.ReadInt16();
            rate = r.ReadInt32();
            r.ReadInt32();
            r.ReadInt16();
            bits = r.ReadInt16();
            r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            if (format != 1 || bits != 16)
            {
                throw new InvalidDataException(path + ": only 16-bit PCM is measured");
            }
        }
        else if (id == "data")
        {
            var samples = new double[size / 2];
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = r.ReadInt16() / 32768.0;
            }

            return (rate, channels, samples);
        }
        else
        {
            r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
    }

    throw new InvalidDataException(path + ": no data chunk");
}
