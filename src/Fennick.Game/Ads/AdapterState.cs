/*
 * Says whether an adapter started; AdRequester only logs it.
 */
namespace Fennick;

public enum AdapterState
{
    NotReady = 0,
    Ready = 1,
}
