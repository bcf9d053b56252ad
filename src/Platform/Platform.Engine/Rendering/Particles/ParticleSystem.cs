using System.Numerics;

namespace Platform.Engine.Rendering.Particles;

/// <summary>
/// A small emitter for effects: particles leave the object's origin in a cone around its local up
/// axis, fall with <see cref="Gravity"/>, and change size and colour over their lives. They are drawn
/// as quads of <see cref="Sprite"/> (a plain square without one) in the system's own space, so an
/// effect moves with its object, and they sort with the world through the renderer's sort key.
/// Simulation runs in scaled time. Settings are public properties, so templates carry them. It is
/// not a physics system: particles never collide.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static Texture2D? sWhite;

    private readonly List<Particle> mParticles = new();
    private Random? mRandom;
    private float mTime;
    private float mEmitDebt;
    private bool mPlaying;
    private bool mPaused;
    private bool mEmitting;
    private bool mBurstDue;

    /// <summary>Seconds of one emission cycle; a looping system starts the next cycle at its end.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    /// <summary>Starts playing whenever the component becomes active (a pooled effect replays on reuse).</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }
    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;
    /// <summary>Units per second at emission.</summary>
    public float StartSpeed { get; set; } = 1f;
    /// <summary>Edge length in units at birth and at death; linear in between.</summary>
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Downward acceleration in units per second squared (negative lifts).</summary>
    public float Gravity { get; set; }
    /// <summary>Width of the emission cone in degrees around local up; 360 sprays all round.</summary>
    public float SpreadAngle { get; set; } = 360f;
    public int MaxParticles { get; set; } = 500;
    /// <summary>Seed of the emission directions; 0 takes a fresh seed for each system.</summary>
    public int RandomSeed { get; set; }
    public Sprite? Sprite { get; set; }

    /// <summary>True from Play until stopped, or, without a loop, until the last particle has died.</summary>
    public bool IsPlaying => mPlaying && !mPaused;
    public bool IsPaused => mPaused;
    public bool IsEmitting => mPlaying && mEmitting;
    public bool IsStopped => !mPlaying && !mPaused && mParticles.Count == 0;
    public int ParticleCount => mParticles.Count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => mTime;

    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren)) system.PlaySelf();
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
            if (system.mPlaying) system.mPaused = true;
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmittingAndClear)
    {
        foreach (var system in Systems(withChildren)) system.StopSelf(behavior);
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren)) system.mParticles.Clear();
    }

    /// <summary>Advances this system alone by <paramref name="seconds"/>, as the frame loop does.</summary>
    public void Simulate(float seconds)
    {
        if (!mPlaying || mPaused || seconds <= 0) return;
        AgeParticles(seconds);
        if (mEmitting) Emit(seconds);
        // Without a loop the system ends once it stopped emitting and its last particle died.
        if (!mEmitting && mParticles.Count == 0) mPlaying = false;
    }

    private IEnumerable<ParticleSystem> Systems(bool withChildren) =>
        withChildren && SceneObject != null ? SceneObject.GetComponentsInChildren<ParticleSystem>() : new[] { this };

    private void PlaySelf()
    {
        if (mPaused && mPlaying)
        {
            mPaused = false;
            return;
        }
        mPaused = false;
        if (mPlaying && mEmitting) return;
        mPlaying = true;
        mEmitting = true;
        mTime = 0;
        mEmitDebt = 0;
        mBurstDue = true;
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        mEmitting = false;
        mPaused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            mParticles.Clear();
            mPlaying = false;
        }
        else if (mParticles.Count == 0) mPlaying = false;
    }

    private void AgeParticles(float dt)
    {
        var fall = new Vector2(0, -Gravity * dt);
        for (int i = mParticles.Count - 1; i >= 0; i--)
        {
            var p = mParticles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                mParticles.RemoveAt(i);
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            mParticles[i] = p;
        }
    }

    private void Emit(float dt)
    {
        while (dt > 0 && mEmitting)
        {
            if (mBurstDue)
            {
                mBurstDue = false;
                for (int i = 0; i < BurstCount; i++) Spawn();
            }
            float cycle = Math.Max(Duration, 1e-3f);
            float step = Math.Min(dt, cycle - mTime);
            mEmitDebt += Math.Max(0f, EmissionRate) * step;
            while (mEmitDebt >= 1f)
            {
                mEmitDebt -= 1f;
                Spawn();
            }
            mTime += step;
            dt -= step;
            if (mTime < cycle) break;
            if (Loop)
            {
                mTime = 0;
                mBurstDue = true;
            }
            else
            {
                mTime = cycle;
                mEmitting = false;
            }
        }
    }

    private void Spawn()
    {
        if (mParticles.Count >= MaxParticles || StartLifetime <= 0) return;
        mRandom ??= RandomSeed != 0 ? new Random(RandomSeed) : new Random();
        float half = Math.Clamp(SpreadAngle, 0f, 360f) * 0.5f * MathF.PI / 180f;
        float angle = MathF.PI / 2 + ((float)mRandom.NextDouble() * 2f - 1f) * half;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        mParticles.Add(new Particle { Velocity = direction * StartSpeed, Lifetime = StartLifetime });
    }

    public override Bounds Bounds
    {
        get
        {
            var world = Transform.LocalToWorldMatrix;
            if (mParticles.Count == 0) return new Bounds(world.Translation, Vector3.Zero);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            float half = Math.Max(StartSize, EndSize) * 0.5f;
            foreach (var p in mParticles)
            {
                min = Vector2.Min(min, p.Position - new Vector2(half));
                max = Vector2.Max(max, p.Position + new Vector2(half));
            }
            var a = Vector3.Transform(new Vector3(min, 0), world);
            var b = Vector3.Transform(new Vector3(max, 0), world);
            var c = Vector3.Transform(new Vector3(min.X, max.Y, 0), world);
            var d = Vector3.Transform(new Vector3(max.X, min.Y, 0), world);
            return Bounds.FromMinMax(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
        }
    }

    protected internal override void Draw(RenderContext context)
    {
        if (mParticles.Count == 0) return;
        var sprite = Sprite;
        Texture2D texture;
        Rect uv;
        if (sprite != null && !sprite.Texture.IsDestroyed)
        {
            texture = sprite.Texture;
            uv = sprite.UvRect;
        }
        else
        {
            texture = LazyInitializer.EnsureInitialized(ref sWhite, static () => Texture2D.Solid(1, 1, new Color32(255, 255, 255, 255), "ParticleWhite"));
            uv = new Rect(0, 0, 1, 1);
        }
        var material = ActiveMaterial;
        var world = Transform.LocalToWorldMatrix;
        foreach (var p in mParticles)
        {
            float t = p.NormalizedAge;
            float half = (StartSize + (EndSize - StartSize) * t) * 0.5f;
            if (half <= 0) continue;
            var tint = (Color.Lerp(StartColor, EndColor, t) * material.Color).ToColor32();
            context.DrawQuad(texture, uv, p.Position - new Vector2(half), p.Position + new Vector2(half), world, tint, material);
        }
    }

    /// <summary>The size and colour a particle of age <paramref name="normalizedAge"/> (0–1) has.</summary>
    public (float Size, Color Color) SampleOverLife(float normalizedAge)
    {
        float t = Math.Clamp(normalizedAge, 0f, 1f);
        return (StartSize + (EndSize - StartSize) * t, Color.Lerp(StartColor, EndColor, t));
    }

    /// <summary>Local positions of the living particles (tests, debug drawing).</summary>
    public IEnumerable<Vector2> ParticlePositions => mParticles.Select(p => p.Position);

    protected override void OnRendererEnable()
    {
        ParticleSimulation.Current?.Add(this);
        if (!PlayOnAwake) return;
        // Each activation starts afresh, so a reused copy never shows the last use's leftovers.
        StopSelf(ParticleStopBehavior.StopEmittingAndClear);
        PlaySelf();
    }

    protected override void OnRendererDisable() => ParticleSimulation.Current?.Remove(this);
}
