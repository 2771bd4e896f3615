using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trapfall.Engine;

/// <summary>
/// A body simulated by the physics world. Its colliders are those on its object and below it
/// (without a nearer rigid body). Dynamic bodies write their pose to the transform after each step;
/// a transform moved by game code between steps moves the body.
/// </summary>
public sealed class RigidBody : Component
{
    private readonly List<Collider> _colliders = new();
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _lockToPlaneZ;
    private bool _continuousDetection;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private bool _hasForces;
    private bool _hasTargetPosition;
    private bool _hasTargetRotation;
    private Vector3 _targetPosition;
    private Quaternion _targetRotation;

    /// <summary>Moved only by MovePosition / MoveRotation or its transform; pushes dynamic bodies but is not pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
            Body.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Mass in kilograms, spread over the solid colliders by their volumes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive");
            _mass = value;
            UpdateMass();
        }
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? (Vector3)Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.Velocity = value;
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? (Vector3)Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value;
        }
    }

    /// <summary>Loss of linear velocity per second: each step scales velocity by 1 / (1 + damping × step).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Loss of angular velocity per second, as <see cref="LinearDamping"/>.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Keeps the body in its current plane z = const, turning only about z.</summary>
    public bool LockToPlaneZ
    {
        get => _lockToPlaneZ;
        set
        {
            _lockToPlaneZ = value;
            if (Body != null) Body.AllowedMotion = value ? MotionAxes.PlaneXY : MotionAxes.All;
        }
    }

    /// <summary>Continuous collision detection, for small fast bodies that could pass through thin ones.</summary>
    public bool ContinuousDetection
    {
        get => _continuousDetection;
        set
        {
            _continuousDetection = value;
            if (Body != null) Body.EnableCcd = value;
        }
    }

    /// <summary>The body's position; setting it teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => Body != null ? (Vector3)Body.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Body == null) return;
            Body.Position = value;
            MarkPoseWritten();
        }
    }

    /// <summary>The body's rotation; setting it teleports the body and its transform.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? (Quaternion)Body.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Body == null) return;
            Body.Orientation = Quaternion.Normalize(value);
            MarkPoseWritten();
        }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal JBody? Body { get; private set; }

    /// <summary>Hierarchy depth, so that parents write their poses before their children.</summary>
    internal int Depth { get; set; }

    /// <summary>Transform version after physics last wrote or read the pose; a different version means game code moved it.</summary>
    internal int WrittenVersion { get; private set; }

    internal List<Collider> ColliderList => _colliders;

    public void WakeUp() => Body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                _hasForces = true;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                _hasForces = true;
                break;
            case ForceMode.Impulse:
                Body.Velocity = Body.Velocity + (JVector)(force / _mass);
                break;
            case ForceMode.VelocityChange:
                Body.Velocity = Body.Velocity + (JVector)force;
                break;
        }
        Body.SetActivationState(true);
    }

    /// <summary>Adds a world-space torque; Force and Impulse act through the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                _hasForces = true;
                break;
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                _hasForces = true;
                break;
            case ForceMode.Impulse:
                Body.AngularVelocity = Body.AngularVelocity + (JVector)ApplyInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                Body.AngularVelocity = Body.AngularVelocity + (JVector)torque;
                break;
        }
        Body.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from the centre with force × (1 − distance / radius), nothing at or beyond the radius.
    /// The upward modifier lowers the centre by that much for the direction only, lifting the push.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body == null) return;
        var position = Position;
        float distance = Vector3.Distance(position, center);
        if (!(distance < radius)) return;
        var away = position - (center - new Vector3(0f, upwardsModifier, 0f));
        float length = away.Length();
        var direction = length > 1e-6f ? away / length : Vector3.UnitY;
        AddForce(direction * (force * (1f - distance / radius)), mode);
    }

    /// <summary>Kinematic: moves to the position over the next step, carrying what it touches. Otherwise a teleport.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic || Body == null)
        {
            Position = position;
            return;
        }
        _targetPosition = position;
        _hasTargetPosition = true;
    }

    /// <summary>Kinematic: turns to the rotation over the next step, hitting what is in the way. Otherwise a teleport.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic || Body == null)
        {
            Rotation = rotation;
            return;
        }
        _targetRotation = Quaternion.Normalize(rotation);
        _hasTargetRotation = true;
    }

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);

    internal void CreateBody(Jitter2.World world)
    {
        var body = world.CreateRigidBody();
        body.Tag = this;
        body.Position = Transform.Position;
        body.Orientation = Transform.Rotation;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuousDetection;
        body.AllowedMotion = _lockToPlaneZ ? MotionAxes.PlaneXY : MotionAxes.All;
        BodyCollectionReserve.Reserve(body);
        Body = body;
        ApplyDamping();
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        MarkPoseWritten();
    }

    /// <summary>Forgets the Jitter2 body, keeping its velocities for when the component comes back.</summary>
    internal JBody ReleaseBody()
    {
        var body = Body!;
        _velocity = body.Velocity;
        _angularVelocity = body.AngularVelocity;
        Body = null;
        _hasForces = _hasTargetPosition = _hasTargetRotation = false;
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
        return body;
    }

    /// <summary>Recomputes mass and inertia from the solid shapes (triggers carry no mass) and the material.</summary>
    internal void UpdateMass()
    {
        if (Body == null) return;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var collider in _colliders)
        {
            if (collider.IsTrigger || collider.Shape == null) continue;
            collider.Shape.CalculateMassInertia(out var shapeInertia, out _, out float shapeVolume);
            inertia = inertia + shapeInertia;
            volume += shapeVolume;
        }
        // Without solid shapes the body behaves as a solid ball of radius 0.5.
        inertia = volume > 0f ? inertia * (_mass / volume) : JSymmetricMatrix.Identity * (0.1f * _mass);
        Body.SetMassInertia(in inertia, _mass);
        UpdateMaterial();
    }

    /// <summary>Jitter2 keeps one material per body: the mean of the solid colliders' values.</summary>
    internal void UpdateMaterial()
    {
        if (Body == null) return;
        float friction = 0f, restitution = 0f;
        int count = 0;
        foreach (var collider in _colliders)
        {
            if (collider.IsTrigger) continue;
            friction += collider.Friction;
            restitution += collider.Restitution;
            count++;
        }
        if (count == 0) PhysicsWorld.ApplyMaterial(Body, Collider.DefaultFriction, 0f);
        else PhysicsWorld.ApplyMaterial(Body, friction / count, restitution / count);
    }

    /// <summary>Before a step: queued forces and kinematic targets become velocities.</summary>
    internal void ApplyPendingMotion(float dt)
    {
        var body = Body!;
        if (_hasForces)
        {
            body.Velocity = body.Velocity + (JVector)((_force / _mass + _acceleration) * dt);
            body.AngularVelocity = body.AngularVelocity + (JVector)((ApplyInverseInertia(_torque) + _angularAcceleration) * dt);
            _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
            _hasForces = false;
        }
        if (_hasTargetPosition) body.Velocity = ((Vector3)body.Position - _targetPosition) * (-1f / dt);
        if (_hasTargetRotation) body.AngularVelocity = AngularVelocityTowards(body.Orientation, _targetRotation, dt);
    }

    /// <summary>After a step: a kinematic body moved to a target stops there.</summary>
    internal void FinishTargetMotion()
    {
        if (_hasTargetPosition) Body!.Velocity = JVector.Zero;
        if (_hasTargetRotation) Body!.AngularVelocity = JVector.Zero;
        _hasTargetPosition = _hasTargetRotation = false;
    }

    /// <summary>After a step: copies the body's pose to the transform when either changed.</summary>
    internal void WritePoseToTransform()
    {
        var body = Body!;
        Vector3 position = body.Position;
        Quaternion rotation = body.Orientation;
        var transform = Transform;
        if (transform.Version == WrittenVersion && position == transform.Position && rotation == transform.Rotation) return;
        transform.SetPositionAndRotation(position, rotation);
        WrittenVersion = transform.Version;
    }

    /// <summary>Before a step: a transform moved by game code teleports the body.</summary>
    internal void ReadPoseFromTransformIfMoved()
    {
        var transform = Transform;
        if (transform.Version == WrittenVersion) return;
        var body = Body!;
        body.Position = transform.Position;
        body.Orientation = transform.Rotation;
        WrittenVersion = transform.Version;
    }

    private void MarkPoseWritten() => WrittenVersion = Transform.Version;

    private void ApplyDamping()
    {
        if (Body == null) return;
        // Jitter2 damps by a factor per step; convert from the per-second coefficients.
        float step = GameTime.FixedStep;
        Body.Damping = (1f - 1f / (1f + _linearDamping * step), 1f - 1f / (1f + _angularDamping * step));
    }

    private Vector3 ApplyInverseInertia(Vector3 worldTorque)
    {
        var body = Body!;
        var orientation = body.Orientation;
        var local = JVector.ConjugatedTransform(worldTorque, orientation);
        var inverseInertia = body.InverseInertia;
        var scaled = JVector.Transform(local, inverseInertia);
        return JVector.Transform(scaled, orientation);
    }

    private static Vector3 AngularVelocityTowards(Quaternion current, Quaternion target, float dt)
    {
        var delta = Quaternion.Normalize(target * Quaternion.Conjugate(current));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * dt));
    }
}
