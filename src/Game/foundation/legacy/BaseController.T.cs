namespace Foundation.Legacy;

/// <summary>A per-scene controller that keeps its context when it is of type <typeparamref name="T"/>.</summary>
public abstract class BaseController<T> : BaseController where T : SceneContext
{
    public T? selfContext;

    public override void SetContext(SceneContext context)
    {
        base.SetContext(context);
        selfContext = context as T;
    }
}
