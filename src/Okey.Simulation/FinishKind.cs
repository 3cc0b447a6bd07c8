using Okey.Fair;
namespace Okey.Sim;

/// <summary>How a hand ended.</summary>
public enum FinishKind
{
    Computer,
    HumanMelds,
    HumanPairs,
    HumanOkey,
}
