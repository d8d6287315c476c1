namespace Quillon.MedMaxSdk;

/// <summary>The facade fields of a unit that its shared load-and-show logic keeps current.</summary>
internal interface IUnitState
{
    bool HasRequested { get; set; }

    bool IsAvaible { get; set; }

    string Source { get; set; }

    string AdType { get; set; }

    string Network { get; set; }
}
