using Trapfall.Engine;

namespace UI;

/// <summary>Puts a displayed character into its idle pose on its first frame.</summary>
public sealed class SetIdle : Component
{
    public const string IdleTrigger = "DynIdle";

    public Animator? anim;

    protected override void Start() => anim?.SetTrigger(IdleTrigger);
}
