namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The two house models and their material lists. A (seven materials): the cottage of the first colouring level,
/// walls 0, roof 1, windows 2, door 6. B (fourteen): the two-storey house of the second, walls 0, door 2, roof 8
/// and 13 (its two slopes), windows 11 and 12 (front, and back and sides).
/// </summary>
public enum HouseLayout { A, B }
