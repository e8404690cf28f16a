namespace Hardpoint.Engine.Audio.Synth;

/// <summary>
/// Echo and reverb for music loops. Both run past the end of the song with silence going in and add that tail
/// onto the start, which is what the loop would have heard from its previous pass.
/// </summary>
internal static class Effects
{
    const int Rate = AudioMixer.SampleRate;

    /// <summary>Stereo ping-pong echo with a darkening feedback path; the echoes are added to <paramref name="mix"/>.</summary>
    public static void PingPong(float[] send, float[] mix, int delayFrames, float feedback)
    {
        int frames = mix.Length / 2;
        if (delayFrames <= 0) return;
        int tail = (int)(delayFrames * MathF.Ceiling(MathF.Log(0.001f) / MathF.Log(MathF.Max(feedback, 0.01f))));
        var left = new float[delayFrames];
        var right = new float[delayFrames];
        float dampL = 0f, dampR = 0f;
        const float damp = 0.35f;
        int w = 0;
        for (int i = 0; i < frames + tail; i++)
        {
            float inL = i < frames ? send[2 * i] : 0f, inR = i < frames ? send[2 * i + 1] : 0f;
            float outL = left[w], outR = right[w];
            dampL += (outL - dampL) * (1f - damp);
            dampR += (outR - dampR) * (1f - damp);
            // Each side feeds the other, so echoes bounce between the ears.
            left[w] = (inL + inR) * 0.5f + dampR * feedback;
            right[w] = dampL * feedback;
            if (++w == delayFrames) w = 0;
            int at = i % frames;
            mix[2 * at] += outL;
            mix[2 * at + 1] += outR;
        }
    }

    /// <summary>
    /// A four-line feedback delay network with damping, mono in and decorrelated stereo out: a soft, long space.
    /// </summary>
    public static void Reverb(float[] send, float[] mix, float seconds)
    {
        const int n0 = 1687, n1 = 2053, n2 = 2389, n3 = 2777;
        int frames = send.Length;
        int tail = (int)(seconds * 1.5f * Rate);
        float[] d0 = new float[n0], d1 = new float[n1], d2 = new float[n2], d3 = new float[n3];
        float g0 = Decay(n0, seconds), g1 = Decay(n1, seconds), g2 = Decay(n2, seconds), g3 = Decay(n3, seconds);
        int p0 = 0, p1 = 0, p2 = 0, p3 = 0;
        float s0 = 0f, s1 = 0f, s2 = 0f, s3 = 0f;
        // Two all-pass diffusers smear the input so the onset is not a row of echoes.
        float[] ap1 = new float[347], ap2 = new float[113];
        int a1 = 0, a2 = 0;
        const float apGain = 0.6f;
        const float keep = 0.55f;   // damping: each pass keeps this much of the new value
        int at = 0;
        for (int i = 0; i < frames + tail; i++)
        {
            float x = i < frames ? send[i] : 0f;
            float d = ap1[a1];
            float u = x + apGain * d;
            ap1[a1] = u;
            x = d - apGain * u;
            if (++a1 == ap1.Length) a1 = 0;
            d = ap2[a2];
            u = x + apGain * d;
            ap2[a2] = u;
            x = d - apGain * u;
            if (++a2 == ap2.Length) a2 = 0;

            float o0 = d0[p0], o1 = d1[p1], o2 = d2[p2], o3 = d3[p3];
            // A 4x4 Hadamard mix: every line feeds every other, energy preserved.
            s0 += ((o0 + o1 + o2 + o3) * 0.5f - s0) * keep;
            s1 += ((o0 - o1 + o2 - o3) * 0.5f - s1) * keep;
            s2 += ((o0 + o1 - o2 - o3) * 0.5f - s2) * keep;
            s3 += ((o0 - o1 - o2 + o3) * 0.5f - s3) * keep;
            d0[p0] = x + s0 * g0;
            d1[p1] = x + s1 * g1;
            d2[p2] = s2 * g2;
            d3[p3] = s3 * g3;
            if (++p0 == n0) p0 = 0;
            if (++p1 == n1) p1 = 0;
            if (++p2 == n2) p2 = 0;
            if (++p3 == n3) p3 = 0;
            mix[2 * at] += (o0 + o2) * 0.5f;
            mix[2 * at + 1] += (o1 + o3) * 0.5f;
            if (++at == frames) at = 0;
        }
    }

    /// <summary>Feedback gain of a line so the network falls 60 dB in <paramref name="seconds"/>.</summary>
    static float Decay(int length, float seconds) => MathF.Pow(10f, -3f * length / (seconds * Rate));
}
