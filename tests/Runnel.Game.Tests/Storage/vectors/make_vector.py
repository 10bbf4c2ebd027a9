#!/usr/bin/env python3
"""Makes one stored text of the game's encrypting preference store, independently of .NET.

Usage: python3 make_vector.py KIND KEY VALUE [--salt N] [--cipher-salt TEXT] [--xor]
  KIND   int, bool, long or string (how the game writes VALUE)
  KEY    the key name the value is stored under
  VALUE  the value: a whole number, true/false, or any text
Prints the stored text (Base64) the store must write for that value.

The steps: the password is the MD5 hex digest of KEY followed by the decimal salt; PBKDF2-HMAC-SHA1 over
its UTF-8 bytes with the 13-byte cipher salt, 1000 rounds, 48 bytes: the AES-256 key then the IV; the
value's text in UTF-16LE, PKCS#7-padded, AES-CBC, Base64. With --xor the value is masked first.
"""
import argparse
import base64
import hashlib

from cryptography.hazmat.primitives import padding
from cryptography.hazmat.primitives.ciphers import Cipher, algorithms, modes

DEFAULT_SALT = 618047293
DEFAULT_CIPHER_SALT = "runnel-store!"


def i32(v):
    v &= 0xFFFFFFFF
    return v - (1 << 32) if v >= (1 << 31) else v


def digest(text):
    return hashlib.md5(text.encode("utf-8")).hexdigest()


def stored_text(key, plaintext, salt, cipher_salt):
    password = digest(key + str(salt))
    material = hashlib.pbkdf2_hmac("sha1", password.encode("utf-8"), cipher_salt, 1000, 48)
    aes_key, iv = material[:32], material[32:]
    padder = padding.PKCS7(128).padder()
    data = padder.update(plaintext.encode("utf-16-le", "surrogatepass")) + padder.finalize()
    enc = Cipher(algorithms.AES(aes_key), modes.CBC(iv)).encryptor()
    return base64.b64encode(enc.update(data) + enc.finalize()).decode("ascii")


def mask_operands(key, salt):
    # Sum of UTF-16 code units, not of code points.
    units = key.encode("utf-16-le", "surrogatepass")
    x = i32(sum(units[i] | (units[i + 1] << 8) for i in range(0, len(units), 2)) + salt)
    p = i32(x & i32(x << 1))
    return x, p


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("kind", choices=["int", "bool", "long", "string"])
    ap.add_argument("key")
    ap.add_argument("value")
    ap.add_argument("--salt", type=int, default=DEFAULT_SALT)
    ap.add_argument("--cipher-salt", default=DEFAULT_CIPHER_SALT)
    ap.add_argument("--xor", action="store_true")
    a = ap.parse_args()

    x, p = mask_operands(a.key, a.salt)
    if a.kind in ("int", "bool"):
        v = {"true": 1, "false": 0}[a.value] if a.kind == "bool" else int(a.value)
        if a.xor:
            v = i32(i32(v + p) ^ x)
        text = str(v)
    else:
        text = str(int(a.value)) if a.kind == "long" else a.value
        if a.xor:
            units = text.encode("utf-16-le", "surrogatepass")
            masked = [(((units[i] | (units[i + 1] << 8)) + p) ^ x) & 0xFFFF for i in range(0, len(units), 2)]
            text = b"".join(u.to_bytes(2, "little") for u in masked).decode("utf-16-le", "surrogatepass")
    cipher_salt = a.cipher_salt.encode("utf-8")
    assert len(cipher_salt) == 13, "the cipher salt is 13 bytes"
    print(stored_text(a.key, text, a.salt, cipher_salt))


if __name__ == "__main__":
    main()
