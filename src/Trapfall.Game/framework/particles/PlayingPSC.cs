/// <summary>A particle-effect copy that is playing, with the game seconds since it started.</summary>
public sealed class PlayingPSC(ParticleSystemController psc)
{
    public float t;
    public ParticleSystemController psc = psc;

    public void Tick(float deltaTime) => t += deltaTime;
}
