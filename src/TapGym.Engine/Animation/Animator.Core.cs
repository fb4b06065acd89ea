namespace TapGym.Engine.Animation;

// The state machine and pose evaluation. Being written: every member below is replaced by the real one.
public sealed partial class Animator
{
    private AnimatorController? controller;
    private Avatar? avatar;

    private void SetController(AnimatorController? value) => controller = value;

    private void SetAvatar(Avatar? value) => avatar = value;

    public void SetFloat(int hash, float value) => throw new NotImplementedException();
    public float GetFloat(int hash) => throw new NotImplementedException();
    public void SetBool(int hash, bool value) => throw new NotImplementedException();
    public bool GetBool(int hash) => throw new NotImplementedException();
    public void SetInteger(int hash, int value) => throw new NotImplementedException();
    public int GetInteger(int hash) => throw new NotImplementedException();
    public void SetTrigger(int hash) => throw new NotImplementedException();
    public void ResetTrigger(int hash) => throw new NotImplementedException();
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => throw new NotImplementedException();
    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layerIndex) => throw new NotImplementedException();
    public bool IsInTransition(int layerIndex) => throw new NotImplementedException();
}
