namespace CrumbGuard.Game.Content.Sound;

/// <summary>Tools that make a looping clip join its own start without a click.</summary>
internal static class LoopSeam
{
    /// <summary>
    /// Folds the part of <paramref name="source"/> past <paramref name="loopLength"/> back over the
    /// start with an equal-power cross-fade. The last sample of the loop is then followed by what
    /// originally followed it, so the seam is as smooth as the signal itself.
    /// </summary>
    public static float[] CrossfadeTail(float[] source, int loopLength)
    {
        var fade = source.Length - loopLength;
        if (fade <= 0 || fade > loopLength)
        {
            throw new ArgumentException("The source needs a tail no longer than the loop itself.", nameof(source));
        }
        var loop = new float[loopLength];
        Array.Copy(source, loop, loopLength);
        for (var i = 0; i < fade; i++)
        {
            var x = (i + 0.5f) / fade * (MathF.PI * 0.5f);
            loop[i] = source[i] * MathF.Sin(x) + source[loopLength + i] * MathF.Cos(x);
        }
        return loop;
    }
}
