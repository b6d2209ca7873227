# Rijndael with a 256-bit block and key, written from the cipher's definition, independent of the
# code under test. It produced the fixed addresses kept in FeedCipherTests: python3 rijndael256.py
import base64
def xt(a): a <<= 1; return (a ^ 0x11b) & 0xff if a & 0x100 else a
def mul(a, b):
    r = 0
    while b:
        if b & 1: r ^= a
        a = xt(a); b >>= 1
    return r
def inv(a):
    if a == 0: return 0
    for b in range(1, 256):
        if mul(a, b) == 1: return b
def sbox_of(a):
    b = inv(a); r = 0x63
    for i in range(5):
        r ^= ((b << i) | (b >> (8 - i))) & 0xff
    return r
SBOX = [sbox_of(a) for a in range(256)]
Nb, Nk, Nr = 8, 8, 14
SHIFT = [0, 1, 3, 4]
def expand(key):
    w = [list(key[4*i:4*i+4]) for i in range(Nk)]
    rcon = 1
    for i in range(Nk, Nb*(Nr+1)):
        t = list(w[i-1])
        if i % Nk == 0:
            t = t[1:] + t[:1]
            t = [SBOX[x] for x in t]
            t[0] ^= rcon; rcon = xt(rcon)
        elif i % Nk == 4:
            t = [SBOX[x] for x in t]
        w.append([a ^ b for a, b in zip(w[i-Nk], t)])
    return w
def encrypt_block(block, w):
    s = [[block[r + 4*c] for c in range(Nb)] for r in range(4)]
    def addkey(rnd):
        for c in range(Nb):
            for r in range(4): s[r][c] ^= w[rnd*Nb + c][r]
    addkey(0)
    for rnd in range(1, Nr+1):
        for r in range(4):
            for c in range(Nb): s[r][c] = SBOX[s[r][c]]
        for r in range(4):
            s[r] = s[r][SHIFT[r]:] + s[r][:SHIFT[r]]
        if rnd != Nr:
            for c in range(Nb):
                a = [s[r][c] for r in range(4)]
                s[0][c] = mul(a[0],2) ^ mul(a[1],3) ^ a[2] ^ a[3]
                s[1][c] = a[0] ^ mul(a[1],2) ^ mul(a[2],3) ^ a[3]
                s[2][c] = a[0] ^ a[1] ^ mul(a[2],2) ^ mul(a[3],3)
                s[3][c] = mul(a[0],3) ^ a[1] ^ a[2] ^ mul(a[3],2)
        addkey(rnd)
    return bytes(s[r][c] for c in range(Nb) for r in range(4))
def cbc(plain, key, iv):
    if len(plain) % 32: plain += b"\0" * (32 - len(plain) % 32)
    w = expand(key); prev = iv; out = b""
    for i in range(0, len(plain), 32):
        blk = bytes(a ^ b for a, b in zip(plain[i:i+32], prev))
        prev = encrypt_block(blk, w); out += prev
    return out
RES = set(b"@&;:<>=?\"'/\\!#%+$,{}|^[]`")
def esc(text):
    o = ""
    for b in text.encode():
        if b == 32: o += "+"
        elif b < 32 or b > 126 or b in RES: o += "%%%02x" % b
        else: o += chr(b)
    return o
key = b"TestKeyForTheFeed0123456789abcdZ"
iv = bytes((i * 7 + 3) & 0xff for i in range(32))
print("key", key.decode(), len(key)); print("iv", base64.b64encode(iv).decode())
for plain in ["7|siren dash|192.168.1.20|Pixel 7|0f3c9a11-4b2e-4d7a-9e55-1a2b3c4d5e6f", "12|sirendash||Desktop|abc", "0123456789012345678901234567890123456789012345678901234567890123"]:
    c = cbc(plain.encode(), key, iv); b = base64.b64encode(c).decode()
    print(repr(plain), len(plain.encode()), len(c)); print(" b64", b); print(" esc", esc(b))
