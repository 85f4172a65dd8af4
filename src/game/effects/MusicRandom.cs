using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Background music: one of three clips at random, and another when it ends, never the same one twice running.</summary>
public sealed class MusicRandom : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip? otherClip1, otherClip2, otherClip3;
    public float musicVolume = 1f;
    public float randomNum;
    public int state;
    public RandomStream random = new(61);

    [NonSerialized] bool warned;

    protected override void OnStart()
    {
        musicVolume = 1f;
        randomPlay();
    }

    public void randomPlay()
    {
        if (audioSource is null || (otherClip1 is null && otherClip2 is null && otherClip3 is null))
        {
            if (!warned) Log.Warning($"'{GameObject.Name}': no music source or no music clips; the music stays silent.");
            warned = true;
            state = 0;
            return;
        }
        // A draw of 1 to 4: the three clips share it, the last taking 3 to 4 inclusive. A repeat of the clip just
        // played (or a missing clip) draws again, so the music changes at every end.
        for (int tries = 0; tries < 16; tries++)
        {
            randomNum = random.Range(1f, 4f);
            int pick = randomNum < 2f ? 1 : randomNum < 3f ? 2 : 3;
            if (Clip(pick) is null || (pick == state && Available() > 1)) continue;
            state = pick;
            audioSource.Clip = Clip(pick);
            audioSource.Play();
            return;
        }
    }

    public static int Pick(float draw) => draw < 2f ? 1 : draw < 3f ? 2 : 3;

    AudioClip? Clip(int n) => n == 1 ? otherClip1 : n == 2 ? otherClip2 : otherClip3;

    int Available() => (otherClip1 is null ? 0 : 1) + (otherClip2 is null ? 0 : 1) + (otherClip3 is null ? 0 : 1);

    protected override void OnUpdate()
    {
        if (audioSource is null) return;
        audioSource.Volume = musicVolume;
        if (state is >= 1 and <= 3 && !audioSource.IsPlaying) randomPlay();
    }
}
