// Writes the game's short sound effects as 16-bit mono WAV files.
// Run once from the repository root:  dotnet run assets/sounds/generator/MakeSounds.cs -- assets/sounds
// The output is committed; the game never runs this.
using System.Text;

string outDir = args.Length > 0 ? args[0] : ".";
Directory.CreateDirectory(outDir);
const int Rate = 22050;
var noise = new Noise(0x5EED1234u);

// Each clip's peak level is chosen so the effects sound equally loud: the loudest 100 ms of each measures
// -16 LUFS (the applause -17, and it lasts), with every peak at or below -1 dBFS. The levels were measured with
// `dotnet run tools/sound-levels/SoundLevels.cs -- assets/sounds`; see the README's table.
Write("lift", Lift(), -2.0);
Write("leave", Leave(), -1.2);
Write("button", Button(), -1.7);
Write("land", Land(), -3.5);
Write("win", Win(), -4.9);
Write("confetti", Confetti(), -4.0);

// A light plastic tick as a tile leaves the rack: short, bright, rising.
float[] Lift()
{
    var s = new float[(int)(Rate * 0.07)];
    double phase = 0;
    for (int i = 0; i < s.Length; i++)
    {
        double t = (double)i / Rate;
        double f = 900 + 2200 * t / 0.07;
        phase += 2 * Math.PI * f / Rate;
        double env = Math.Exp(-t * 60) * Attack(t, 0.002);
        s[i] = (float)(0.45 * env * Math.Sin(phase) + 0.15 * env * noise.Next() * Math.Exp(-t * 200));
    }

    return s;
}

// A tile set down on the felt: a soft, low knock.
float[] Leave()
{
    var s = new float[(int)(Rate * 0.11)];
    double lp = 0;
    for (int i = 0; i < s.Length; i++)
    {
        double t = (double)i / Rate;
        lp += 0.25 * (noise.Next() - lp);
        double env = Math.Exp(-t * 45) * Attack(t, 0.001);
        s[i] = (float)(env * (0.55 * Math.Sin(2 * Math.PI * 320 * t) + 0.25 * Math.Sin(2 * Math.PI * 760 * t) + 0.5 * lp));
    }

    return s;
}

// A button press: a clean, short click.
float[] Button()
{
    var s = new float[(int)(Rate * 0.05)];
    for (int i = 0; i < s.Length; i++)
    {
        double t = (double)i / Rate;
        double env = Math.Exp(-t * 90) * Attack(t, 0.001);
        s[i] = (float)(0.5 * env * (Math.Sin(2 * Math.PI * 1400 * t) + 0.3 * Math.Sin(2 * Math.PI * 2800 * t)));
    }

    return s;
}

// A tile landing on the rack: a wooden thud with a falling pitch.
float[] Land()
{
    var s = new float[(int)(Rate * 0.16)];
    double phase = 0;
    double lp = 0;
    for (int i = 0; i < s.Length; i++)
    {
        double t = (double)i / Rate;
        double f = 260 * Math.Exp(-t * 8) + 120;
        phase += 2 * Math.PI * f / Rate;
        lp += 0.12 * (noise.Next() - lp);
        double env = Math.Exp(-t * 28) * Attack(t, 0.0015);
        s[i] = (float)(env * (0.7 * Math.Sin(phase) + 0.6 * lp));
    }

    return s;
}

// A burst of applause: many short claps of filtered noise scattered over a swell.
float[] Win()
{
    double length = 1.4;
    var s = new float[(int)(Rate * length)];
    int claps = 140;
    for (int c = 0; c < claps; c++)
    {
        double start = noise.Unit() * (length - 0.12);
        double gain = 0.25 + 0.35 * noise.Unit();
        double tone = 0.3 + 0.5 * noise.Unit();
        int at = (int)(start * Rate);
        double lp = 0;
        for (int i = 0; i < (int)(Rate * 0.05) && at + i < s.Length; i++)
        {
            double t = (double)i / Rate;
            lp += tone * (noise.Next() - lp);
            s[at + i] += (float)(gain * lp * Math.Exp(-t * 110) * Attack(t, 0.0008));
        }
    }

    for (int i = 0; i < s.Length; i++)
    {
        double t = (double)i / Rate;
        double swell = Math.Min(1, t / 0.15) * Math.Min(1, (length - t) / 0.5);
        s[i] *= (float)swell;
    }

    return s;
}

// Confetti: a paper popper's pop, then a shower of small bright tinkles falling away.
float[] Confetti()
{
    double length = 1.3;
    var s = new float[(int)(Rate * length)];
    double lp = 0;
    for (int i = 0; i < (int)(Rate * 0.09); i++)
    {
        double t = (double)i / Rate;
        lp += 0.35 * (noise.Next() - lp);
        double env = Math.Exp(-t * 55) * Attack(t, 0.0008);
        s[i] += (float)(env * (0.9 * lp + 0.6 * Math.Sin(2 * Math.PI * (180 - 600 * t) * t)));
    }

    int tinkles = 46;
    for (int c = 0; c < tinkles; c++)
    {
        double start = 0.05 + noise.Unit() * (length - 0.25);
        double f = 2200 + 2600 * noise.Unit();
        double gain = (0.18 + 0.22 * noise.Unit()) * Math.Exp(-start * 1.6);
        int at = (int)(start * Rate);
        for (int i = 0; i < (int)(Rate * 0.12) && at + i < s.Length; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Exp(-t * 38) * Attack(t, 0.002);
            s[at + i] += (float)(gain * env * (Math.Sin(2 * Math.PI * f * t) + 0.35 * Math.Sin(2 * Math.PI * f * 2.01 * t)));
        }
    }

    for (int i = 0; i < s.Length; i++)
    {
        double t = (double)i / Rate;
        s[i] *= (float)Math.Min(1, (length - t) / 0.3);
    }

    return s;
}

static double Attack(double t, double seconds) => Math.Min(1.0, t / seconds);

void Write(string name, float[] samples, double peakDb)
{
    float peak = 1e-6f;
    foreach (float v in samples)
    {
        peak = Math.Max(peak, Math.Abs(v));
    }

    float gain = (float)Math.Pow(10, peakDb / 20) / peak;
    using var file = File.Create(Path.Combine(outDir, name + ".wav"));
    using var w = new BinaryWriter(file, Encoding.ASCII);
    int dataBytes = samples.Length * 2;
    w.Write("RIFF"u8);
    w.Write(36 + dataBytes);
    w.Write("WAVE"u8);
    w.Write("fmt "u8);
    w.Write(16);
    w.Write((short)1);
    w.Write((short)1);
    w.Write(Rate);
    w.Write(Rate * 2);
    w.Write((short)2);
    w.Write((short)16);
    w.Write("data"u8);
    w.Write(dataBytes);
    foreach (float v in samples)
    {
        w.Write((short)Math.Clamp(v * gain * 32767f, -32767f, 32767f));
    }
}

// A small fixed-seed generator so the files come out the same on every run.
sealed class Noise(uint state)
{
    public double Unit()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 4294967296.0;
    }

    public double Next() => Unit() * 2 - 1;
}
