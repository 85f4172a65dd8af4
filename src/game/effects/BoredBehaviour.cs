using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>On an idle animator state: after standing a while, blends "MoveSet_ID" to one of the bored variants for one cycle.</summary>
public sealed class BoredBehaviour : StateMachineBehaviour
{
    public const string MoveSetParameter = "MoveSet_ID";
    static readonly int MoveSet = Animator.StringToHash(MoveSetParameter);

    public float _timeUntilBored = 6f;
    public int _numberOfBoredAnimations = 2;
    public bool _isBored;
    public float _idleTime;
    public int _boredAnimation;
    /// <summary>Draws the variant (1 to the count); the game's random stream, seeded per figure.</summary>
    public RandomStream random = new(0);

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => ResetIdle();

    public void ResetIdle()
    {
        if (_isBored) _boredAnimation--;
        _isBored = false;
        _idleTime = 0f;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float cycle = stateInfo.NormalizedTime % 1f;
        if (!_isBored)
        {
            _idleTime += Time.DeltaTime;
            if (_idleTime > _timeUntilBored && cycle < 0.02f && _numberOfBoredAnimations > 0)
            {
                _isBored = true;
                int k = random.Range(1, _numberOfBoredAnimations + 1);
                _boredAnimation = 2 * k - 1;
                animator.SetFloat(MoveSet, 2 * k - 2);
            }
        }
        else if (cycle > 0.98f) ResetIdle();
        animator.SetFloat(MoveSet, _boredAnimation, 0.2f, Time.DeltaTime);
    }
}
