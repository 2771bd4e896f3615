/// <summary>The state of an expand/collapse panel.</summary>
public enum ECPCondition
{
    Expanded = 0,
    Collapsed = 1,
    Switching = 2,
}
