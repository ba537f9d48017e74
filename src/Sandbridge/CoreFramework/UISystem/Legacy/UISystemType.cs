/*
 * Keys the facade that UISystemFactory.GetSystem makes and caches; an undefined value yields null.
 */
namespace Sandbridge.CoreFramework.UISystem.Legacy;

public enum UISystemType
{
    New = 0,
    Legacy = 1,
}
