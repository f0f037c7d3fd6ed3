namespace ZooLife.Visitors;

/// <summary>Kind of a point of the visitors' walk graph (the values stored in the marker data).</summary>
public enum PeoplePointType
{
    Walk = 0,
    Rest = 1,
    Enjoy = 2,
    WaitCar = 3,
    Ticket = 4,
}
