using Builder;
using CallbackParams;
using Trapfall.Engine;

namespace Traps.Inputs;

/// <summary>Makes a trap just built from the bar follow the pointer, and announces every release ("OnTrapPut").</summary>
public sealed class InputHelper : Component
{
    private TrapsBuilder? _trapsBuilder;
    private bool _isCreated;

    public bool IsCreated => _isCreated;

    public void Init(TrapsBuilder trapsBuilder) => _trapsBuilder = trapsBuilder;

    public void Created() => _isCreated = true;

    protected override void Update()
    {
        var pointer = World.Pointer;
        if (pointer.Released)
        {
            TarnFW.CallbackSystem.Invoke(GameEvents.OnTrapPut, null);
            _isCreated = false;
        }
        // The trap was built by this frame's press; it follows from the next frame on.
        if (!pointer.Held || pointer.Pressed || !_isCreated || _trapsBuilder?.LastTrapObject is not { } trap) return;
        if (Camera.Main is not { } camera) return;
        TarnFW.CallbackSystem.Invoke(GameEvents.OnDragTrap,
            new OnDragTrapParams(trap, PointerWorld.ToWorld(camera, pointer.Position), _trapsBuilder.LastCollider));
    }
}
