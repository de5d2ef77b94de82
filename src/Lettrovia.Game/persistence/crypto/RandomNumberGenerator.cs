/*
 * Turns a 32-bit seed into a repeatable series of 32-bit numbers. Reset fills the state, Random
 * tempers and returns one word per call, and Twist renews the state once its 624 words are used.
 */
namespace Tessaron.Base.Helpers;

/// <summary>The MT19937 Mersenne Twister.</summary>
public sealed class RandomNumberGenerator
{
    const int N = 624, M = 397;
    const uint LOWER_MASK = 0x7FFFFFFF, UPPER_MASK = 0x80000000, TWIST_MATRIX = 0x9908B0DF, INIT_F = 1812433253;
    const int TEMPER_SHIFT_U = 11, TEMPER_SHIFT_S = 7, TEMPER_SHIFT_T = 15, TEMPER_SHIFT_L = 18;
    const uint TEMPER_MASK_D = 0xFFFFFFFF, TEMPER_MASK_B = 0x9D2C5680, TEMPER_MASK_C = 0xEFC60000;

    readonly uint[] _mt = new uint[N];
    int _mti;

    public RandomNumberGenerator(int seed) => Reset(seed);

    public void Reset(int seed)
    {
        _mt[0] = unchecked((uint)seed);
        for (uint i = 1; i < N; i++) _mt[i] = unchecked(INIT_F * (_mt[i - 1] ^ (_mt[i - 1] >> 30)) + i);
        // Marks the state as used up, so the first Random call twists before it reads.
        _mti = N;
    }

    public uint Random()
    {
        if (_mti > N - 1) Twist();
        uint y = _mt[_mti++];
        y ^= (y >> TEMPER_SHIFT_U) & TEMPER_MASK_D;
        y ^= (y << TEMPER_SHIFT_S) & TEMPER_MASK_B;
        y ^= (y << TEMPER_SHIFT_T) & TEMPER_MASK_C;
        y ^= y >> TEMPER_SHIFT_L;
        return y;
    }

    public void Twist()
    {
        for (int i = 0; i < N; i++)
        {
            uint y = (_mt[i] & UPPER_MASK) | (_mt[(i + 1) % N] & LOWER_MASK);
            // Works in place and in ascending order: from i = 227 on, (i + M) % N wraps to words
            // already renewed in this pass.
            _mt[i] = _mt[(i + M) % N] ^ (y >> 1) ^ ((y & 1) != 0 ? TWIST_MATRIX : 0u);
        }
        _mti = 0;
    }
}
