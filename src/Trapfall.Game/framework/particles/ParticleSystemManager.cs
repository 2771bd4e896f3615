/*
 * Keeps one ObjectPool per template and a list of the copies now playing. A template must be
 * registered before PlayPSC, which takes a copy, places it, starts it and adds it to the list.
 * Update ages the entries and releases finished copies to their pool.
 */
using Trapfall.Engine;

/// <summary>Plays one-shot particle effects from pools of copies and returns each after its release time.</summary>
public sealed class ParticleSystemManager : Component
{
    public int startCountPerPool = 5;
    private Dictionary<Template, ObjectPool> pscPoolDictionary = new();
    private List<PlayingPSC> playingPSCs = new();

    public int PlayingCount => playingPSCs.Count;

    /// <summary>
    /// Forgets registered pools and playing entries, so it belongs before any registration.
    /// </summary>
    public void Initialize()
    {
        pscPoolDictionary = new Dictionary<Template, ObjectPool>();
        playingPSCs = new List<PlayingPSC>();
    }

    public void RegisterPSC(Template psc)
    {
        // Registering a template again keeps its existing pool.
        if (pscPoolDictionary.ContainsKey(psc)) return;
        pscPoolDictionary[psc] = new ObjectPool(psc, startCountPerPool);
    }

    public ObjectPool? PoolOf(Template psc) => pscPoolDictionary.GetValueOrDefault(psc);

    public void PlayPSC(Template psc, PSCData pscData)
    {
        if (!pscPoolDictionary.TryGetValue(psc, out var pool))
            throw new InvalidOperationException("Particle System Controller \"" + psc.Name + "\" is not registered");
        // The template's pooled component must be a ParticleSystemController, or the cast throws.
        var copy = (ParticleSystemController)pool.GetObject();
        pscData.ApplyData(copy);
        copy.Play();
        playingPSCs.Add(new PlayingPSC(copy));
    }

    protected override void Update() => CheckForPSCHaveBeReleased();

    /// <summary>At most one copy goes back per frame; the entries after it keep this frame's time for later.</summary>
    private void CheckForPSCHaveBeReleased()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < playingPSCs.Count; i++)
        {
            var playing = playingPSCs[i];
            playing.Tick(dt);
            if (playing.t < playing.psc.ReleaseTime) continue;
            playing.psc.Release();
            playingPSCs.RemoveAt(i);
            // Leaving here means the later entries are not ticked this frame, so each such release
            // lengthens their play by one frame's time.
            return;
        }
    }
}
