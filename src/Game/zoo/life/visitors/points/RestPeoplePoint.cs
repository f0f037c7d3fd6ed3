using System.Numerics;

namespace ZooLife.Visitors;

/// <summary>A spot where a visitor stands for a few seconds facing <see cref="restForward"/>, then walks back.</summary>
public sealed class RestPeoplePoint : PeoplePointBase
{
    public float restForward;

    public RestPeoplePoint(Vector3 position, float restForward) : base(PeoplePointType.Rest, position) => this.restForward = restForward;
}
