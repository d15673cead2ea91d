using System.Numerics;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>A voice's mouth, gliding through the vowels of a syllable such as "yay", after a puff for a hard first letter.</summary>
internal sealed class Syllable
{
    /// <summary>The first two resonances of the mouth, in hertz.</summary>
    private static readonly Dictionary<char, Vector2> Shapes = new()
    {
        ['a'] = new(780, 1250),
        ['e'] = new(520, 1850),
        ['i'] = new(310, 2250),
        ['o'] = new(500, 880),
        ['u'] = new(330, 780),
        ['y'] = new(290, 2200),
        ['w'] = new(290, 650),
        ['r'] = new(420, 1250),
        ['l'] = new(360, 1100),
        ['m'] = new(230, 320),
        ['n'] = new(250, 420),
    };

    /// <summary>Where the puff of each consonant is centred, in hertz.</summary>
    private static readonly Dictionary<char, float> Puffs = new()
    {
        ['h'] = 1700,
        ['s'] = 6500,
        ['t'] = 4200,
        ['k'] = 2500,
        ['g'] = 1400,
        ['p'] = 900,
    };

    private readonly Vector2[] _shapes;

    public Syllable(string letters)
    {
        _shapes = [.. letters.Where(Shapes.ContainsKey).DefaultIfEmpty('a').Select(letter => Shapes[letter])];
        Consonant = letters.Length > 0 && Puffs.TryGetValue(letters[0], out float centre) ? centre : null;
    }

    public float? Consonant { get; }

    /// <summary>How much of a harmonic the mouth lets through. The peaks are broad: a high voice has few harmonics to catch.</summary>
    public static float Resonance(Vector2 formants, float frequency)
    {
        float chest = frequency < formants.X ? 0.25f : 0;
        float first = Peak(frequency, formants.X);
        return Math.Max(first, chest) + 0.7f * Peak(frequency, formants.Y);
    }

    public Vector2 FormantsAt(float along)
    {
        float place = Math.Min(along, 1) * (_shapes.Length - 1);
        int leg = (int)place;
        return Vector2.Lerp(_shapes[leg], _shapes[Math.Min(leg + 1, _shapes.Length - 1)], place - leg);
    }

    private static float Peak(float frequency, float centre)
    {
        float distance = (frequency - centre) / (110 + 0.1f * centre);
        return 1 / (1 + distance * distance);
    }
}
