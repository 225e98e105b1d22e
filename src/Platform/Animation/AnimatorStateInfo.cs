namespace Platform.Animation;

/// <summary>
/// What a layer plays. The integer part of <see cref="NormalizedTime"/> counts the clip's completed passes;
/// a state without a clip (or with a clip of length 0) reads 1.
/// </summary>
public readonly record struct AnimatorStateInfo(string StateName, string ClipName, float NormalizedTime, float Length, bool IsLooping)
{
    public static readonly AnimatorStateInfo None = new("", "", 0f, 0f, false);

    public bool IsName(string stateName) => StateName == stateName;
}
