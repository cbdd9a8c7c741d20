using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Randomness;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Strands;

/// <summary>
/// The cut hair: a cut piece flashes bright for a moment, and bits of it flutter down, tumbling and swaying,
/// land on whatever is below them (the cape, the chair, the floor) and stay there until the level ends. The
/// bits are a fixed pool of items in one world-space strand batch; when the pool is used up the oldest bit
/// is thrown again. Dropping and flashing allocate nothing.
/// </summary>
public sealed class HairClippings : SceneComponent
{
    public const int DefaultPool = 1600;
    public const float FlashSeconds = 0.06f;
    public const int MaxFlashes = 256;

    /// <summary>Gravity felt by a falling bit (m/s²) and the air's drag (1/s): light hair falls at about 0.4 m/s.</summary>
    public const float Fall = 3.2f, AirDrag = 7f;

    /// <summary>Bits thrown per cut piece.</summary>
    public int PerPiece = 2;

    /// <summary>Layers a falling bit lands on; below them all is the floor.</summary>
    public int LandingMask;
    public float FloorY;

    public StrandBatch? Batch;

    private RandomService _random = new(1);
    private Vector3[] _position = Array.Empty<Vector3>();
    private Vector3[] _velocity = Array.Empty<Vector3>();
    private float[] _landY = Array.Empty<float>();
    private float[] _phase = Array.Empty<float>();
    private float[] _tumble = Array.Empty<float>();
    private float[] _length = Array.Empty<float>();
    private float[] _width = Array.Empty<float>();
    private byte[] _state = Array.Empty<byte>();
    private int _next;
    private int _falling;

    private readonly StrandBatch?[] _flashBatch = new StrandBatch?[MaxFlashes];
    private readonly int[] _flashItem = new int[MaxFlashes];
    private readonly Color[] _flashColor = new Color[MaxFlashes];
    private readonly float[] _flashLeft = new float[MaxFlashes];
    private readonly int[] _flashSlot = new int[MaxFlashes];
    private int _flashes;

    // Batches whose cut pieces flash as glowing copies, bright whatever colour the hair's material dyes them.
    private readonly StrandBatch?[] _glowSource = new StrandBatch?[4];
    private readonly StrandHighlight?[] _glow = new StrandHighlight?[4];

    /// <summary>The colour a cut piece flashes in.</summary>
    public static readonly Color FlashGlow = Color.FromHex("#FFF4D6");

    // The last landing rays, each reused for drops close to it: a clipper's edge drops many bits a frame along
    // its width, and a ray down through the hair visits every piece's collider on the way.
    private const int KeptRays = 16;
    private readonly Vector3[] _rayFrom = new Vector3[KeptRays];
    private readonly float[] _rayLandY = new float[KeptRays];
    private int _rays;
    private int _nextRay;

    private const byte Free = 0, Falling = 1, Landed = 2;

    public int Pool => _state.Length;
    public int FallingCount => _falling;
    public int FlashCount => _flashes;

    public int LandedCount
    {
        get
        {
            int n = 0;
            foreach (var s in _state) if (s == Landed) n++;
            return n;
        }
    }

    /// <summary>Where bit <paramref name="i"/> is, and whether it is falling (1) or has landed (2); 0 for unused.</summary>
    public (Vector3 Position, int State) BitAt(int i) => (_position[i], _state[i]);

    /// <summary>The world height bit <paramref name="i"/> lands at.</summary>
    public float LandingHeightOf(int i) => _landY[i];

    /// <summary>A pool of bits in <paramref name="hair"/>'s colour (with some variation), in world space under the scene root.</summary>
    public static HairClippings Create(Engine engine, Color hair, int seed, int pool = DefaultPool, int landingMask = 0, float floorY = 0f)
    {
        var o = new SceneObject("HairClippings", engine);
        var batch = HairGroom.CreateBatch(o.Transform, "Clippings", hair);
        var clippings = o.AddComponent<HairClippings>();
        clippings.Batch = batch;
        clippings.LandingMask = landingMask;
        clippings.FloorY = floorY;
        clippings.Allocate(hair, seed, pool);
        return clippings;
    }

    private void Allocate(Color hair, int seed, int pool)
    {
        _random = new RandomService(seed);
        _position = new Vector3[pool];
        _velocity = new Vector3[pool];
        _landY = new float[pool];
        _phase = new float[pool];
        _tumble = new float[pool];
        _length = new float[pool];
        _width = new float[pool];
        _state = new byte[pool];
        for (int i = 0; i < pool; i++)
        {
            _length[i] = _random.Range(0.012f, 0.03f);
            _width[i] = _random.Range(0.0035f, 0.0055f);
            _tumble[i] = _random.Range(3f, 9f) * (_random.Chance(0.5f) ? 1 : -1);
            Batch!.Add(Matrix4x4.Identity, HairGroom.Shade(hair, _random.Range(-1f, 1f)), visible: false);
        }
    }

    /// <summary>Bits of a piece cut at <paramref name="world"/> start to fall.</summary>
    public void Drop(Vector3 world)
    {
        var batch = Batch;
        if (batch is null || _state.Length == 0) return;
        float land = LandingBelow(world);
        for (int k = 0; k < PerPiece; k++)
        {
            int i = _next;
            _next = (_next + 1) % _state.Length;
            if (_state[i] != Falling) _falling++;
            _state[i] = Falling;
            _position[i] = world + new Vector3(_random.Range(-0.006f, 0.006f), _random.Range(-0.004f, 0.004f), _random.Range(-0.006f, 0.006f));
            // A little push up and aside, so the bits spring free before they drift down.
            _velocity[i] = new Vector3(_random.Range(-0.12f, 0.12f), _random.Range(0.05f, 0.2f), _random.Range(-0.12f, 0.12f));
            _phase[i] = _random.Range(0f, MathF.Tau);
            _landY[i] = land + _random.Range(0.001f, 0.004f);
            batch.SetVisible(i, true);
            Place(i);
        }
    }

    /// <summary>
    /// Cut pieces of <paramref name="source"/> flash as glowing copies drawn over it, so the flash reads on dark
    /// and dyed hair alike (a piece's own colour is multiplied by its material's, so it can only be as bright as
    /// the dye). Made once, with the level.
    /// </summary>
    public void GlowOn(StrandBatch source)
    {
        for (int i = 0; i < _glowSource.Length; i++)
        {
            if (_glowSource[i] is not null) continue;
            _glowSource[i] = source;
            _glow[i] = StrandHighlight.Create(source, FlashGlow, pool: MaxFlashes);
            return;
        }
        throw new InvalidOperationException("Too many flashing strand batches.");
    }

    /// <summary>How many flashes show now as glowing copies (see <see cref="GlowOn"/>).</summary>
    public int GlowingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _glow.Length; i++) if (_glow[i] is { } g) n += g.LitCount;
            return n;
        }
    }

    /// <summary>The cut piece lights up for <see cref="FlashSeconds"/> before it is gone.</summary>
    public void Flash(StrandBatch batch, int item)
    {
        if (item < 0 || !Alive(batch)) return;
        if (_flashes == MaxFlashes) EndFlash(0);
        int f = _flashes++;
        _flashBatch[f] = batch;
        _flashItem[f] = item;
        _flashLeft[f] = FlashSeconds;
        var glow = GlowFor(batch);
        _flashSlot[f] = glow?.LightItem(item) ?? -1;
        if (_flashSlot[f] >= 0) return;
        var c = batch.GetColor(item);
        _flashColor[f] = c;
        batch.SetColor(item, Color.Lerp(c, FlashGlow, 0.8f));
        batch.SetVisible(item, true);
    }

    private StrandHighlight? GlowFor(StrandBatch batch)
    {
        for (int i = 0; i < _glowSource.Length; i++)
            if (ReferenceEquals(_glowSource[i], batch)) return _glow[i] is { } g && Alive(g) ? g : null;
        return null;
    }

    /// <summary>Whether <paramref name="item"/> of <paramref name="batch"/> is flashing now.</summary>
    public bool IsFlashing(StrandBatch batch, int item)
    {
        for (int f = 0; f < _flashes; f++)
            if (ReferenceEquals(_flashBatch[f], batch) && _flashItem[f] == item) return true;
        return false;
    }

    protected override void OnUpdate()
    {
        float dt = Engine.Clock.DeltaTime;
        for (int f = _flashes - 1; f >= 0; f--)
        {
            _flashLeft[f] -= dt;
            if (_flashLeft[f] <= 0f) EndFlash(f);
        }
        if (_falling == 0 || dt <= 0f) return;

        float keep = MathF.Exp(-AirDrag * dt);
        for (int i = 0; i < _state.Length; i++)
        {
            if (_state[i] != Falling) continue;
            var v = _velocity[i];
            v.Y -= Fall * dt;
            v *= keep;
            _phase[i] += dt * _tumble[i];
            // Flutter: a light bit swings from side to side as it falls.
            float sway = MathF.Sin(_phase[i] * 0.7f) * 0.25f;
            var p = _position[i] + (v + new Vector3(sway * MathF.Cos(_phase[i] * 0.3f), 0, sway * MathF.Sin(_phase[i] * 0.3f))) * dt;
            _velocity[i] = v;
            if (p.Y <= _landY[i])
            {
                p.Y = _landY[i];
                _state[i] = Landed;
                _falling--;
            }
            _position[i] = p;
            Place(i);
        }
    }

    private void Place(int i)
    {
        float a = _phase[i];
        // Falling bits tumble; a landed one lies flat.
        var axis = _state[i] == Landed
            ? new Vector3(MathF.Cos(a), 0.05f, MathF.Sin(a))
            : new Vector3(MathF.Cos(a), MathF.Sin(a * 0.6f) * 0.8f, MathF.Sin(a));
        axis = Vector3.Normalize(axis);
        float len = _length[i];
        Batch!.SetTransform(i, StrandBatch.Placement(_position[i] - axis * (len * 0.5f), axis, len, _width[i]));
    }

    private float LandingBelow(Vector3 world)
    {
        if (LandingMask == 0) return FloorY;
        for (int r = 0; r < _rays; r++)
        {
            var d = world - _rayFrom[r];
            if (d.X * d.X + d.Z * d.Z < 0.0004f && MathF.Abs(d.Y) < 0.05f) return _rayLandY[r];
        }
        float y = FloorY;
        var physics = Engine.GetSystem<PhysicsWorld>();
        if (physics.Raycast(world, -Vector3.UnitY, 5f, LandingMask, out var hit, false) && hit.Point.Y > FloorY) y = hit.Point.Y;
        _rayFrom[_nextRay] = world;
        _rayLandY[_nextRay] = y;
        _nextRay = (_nextRay + 1) % KeptRays;
        _rays = Math.Max(_rays, _nextRay == 0 ? KeptRays : _nextRay);
        return y;
    }

    private void EndFlash(int f)
    {
        var batch = _flashBatch[f];
        if (_flashSlot[f] >= 0)
        {
            if (batch is not null) GlowFor(batch)?.DimSlot(_flashSlot[f]);
        }
        else if (batch is not null && Alive(batch))
        {
            batch.SetColor(_flashItem[f], _flashColor[f]);
            batch.SetVisible(_flashItem[f], false);
        }
        int last = --_flashes;
        _flashBatch[f] = _flashBatch[last];
        _flashItem[f] = _flashItem[last];
        _flashColor[f] = _flashColor[last];
        _flashLeft[f] = _flashLeft[last];
        _flashSlot[f] = _flashSlot[last];
        _flashBatch[last] = null;
    }
}
