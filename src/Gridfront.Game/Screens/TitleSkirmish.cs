using System.Numerics;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Screens;

/// <summary>
/// The title backdrop's little firefight: along each lane a shot flies from a shooter to a target
/// on a low arc, with a muzzle flash as it leaves and a spark where it lands, over and over.
/// </summary>
public sealed class TitleSkirmish : Component
{
    /// <summary>Seconds a shot is in the air.</summary>
    public const float FlightTime = 0.55f;

    private const float ArcHeight = 1.6f;

    private readonly List<Lane> lanes = new();

    public int LaneCount => lanes.Count;

    /// <summary>A shooter firing every <paramref name="period"/> seconds, the first shot <paramref name="delay"/> seconds in.</summary>
    public void AddLane(Vector3 from, Vector3 to, float period, float delay, SceneObject shot, ParticleEffect muzzle, ParticleEffect impact)
    {
        shot.SetActive(false);
        lanes.Add(new Lane(from, to, MathF.Max(period, FlightTime + 0.1f), delay, shot, muzzle, impact));
    }

    protected override void Update()
    {
        float now = Host.Time.Time;
        foreach (var lane in lanes)
        {
            float local = now - lane.Delay;
            if (local < 0f) continue;
            int round = (int)MathF.Floor(local / lane.Period);
            float phase = local - round * lane.Period;
            bool flying = phase < FlightTime;
            if (round != lane.LastRound)
            {
                lane.LastRound = round;
                lane.Landed = false;
                lane.Muzzle.Play();
            }

            if (flying)
            {
                float t = phase / FlightTime;
                lane.Shot.Transform.Position = Vector3.Lerp(lane.From, lane.To, t) + new Vector3(0, MathF.Sin(MathF.PI * t) * ArcHeight, 0);
            }
            else if (!lane.Landed)
            {
                lane.Landed = true;
                lane.Impact.Play();
            }

            if (lane.Shot.ActiveSelf != flying) lane.Shot.SetActive(flying);
        }
    }

    private sealed class Lane(Vector3 from, Vector3 to, float period, float delay, SceneObject shot, ParticleEffect muzzle, ParticleEffect impact)
    {
        public Vector3 From { get; } = from;
        public Vector3 To { get; } = to;
        public float Period { get; } = period;
        public float Delay { get; } = delay;
        public SceneObject Shot { get; } = shot;
        public ParticleEffect Muzzle { get; } = muzzle;
        public ParticleEffect Impact { get; } = impact;
        public int LastRound { get; set; } = -1;
        public bool Landed { get; set; }
    }
}
